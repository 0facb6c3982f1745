using System.Numerics;
using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// Falling rain around the eye: short streaks on a lattice fixed in the world (so driving carries you
/// through them) and wrapped into a box about the camera, drawn along the drop's motion as the eye sees it,
/// so at speed they slant toward you.
/// </summary>
internal sealed class RainPass
{
    public const int MostStreaks = 700;
    private static readonly Vector3 Box = new(36f, 18f, 36f);
    private const float FallSpeed = 17f;
    private const float StreakSeconds = 0.035f;

    private readonly Vector3[] _lattice = new Vector3[MostStreaks];
    private Vector3 _lastEye;
    private bool _hasLastEye;

    public RainPass()
    {
        var seed = 12345u;
        for (var i = 0; i < MostStreaks; i++)
            _lattice[i] = new Vector3(Next(ref seed), Next(ref seed), Next(ref seed)) * Box;
    }

    /// <summary>Draws <paramref name="amount"/> (0..1) of <paramref name="streaks"/> inside the 3D mode.</summary>
    public void Draw(float amount, int streaks, Vector3 eye, float time, float frameTime, Raylib_cs.Color tint, DrawList? recording = null)
    {
        var im = new Immediate(recording);
        var velocity = _hasLastEye && frameTime > 0f ? (eye - _lastEye) / frameTime : Vector3.Zero;
        _lastEye = eye;
        _hasLastEye = true;
        if (velocity.LengthSquared() > 120f * 120f) velocity = Vector3.Zero; // a cut, not a motion
        var count = (int)(Math.Clamp(amount, 0f, 1f) * Math.Min(streaks, MostStreaks));
        if (count == 0) return;

        var streak = (new Vector3(0f, -FallSpeed, 0f) - velocity) * StreakSeconds;
        var corner = eye - Box * 0.5f;
        var fall = time * FallSpeed;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        im.Begin(DrawMode.Lines, DrawList.BatchTexture.None, BlendMode.Alpha, depthMask: false, cull: true);
        for (var i = 0; i < count; i++)
        {
            var l = _lattice[i] - new Vector3(0f, fall, 0f);
            var p = corner + new Vector3(Wrap(l.X - corner.X, Box.X), Wrap(l.Y - corner.Y, Box.Y), Wrap(l.Z - corner.Z, Box.Z));
            var end = p + streak;
            im.Color(tint.R, tint.G, tint.B, 0);
            im.Vertex(p);
            im.Color(tint.R, tint.G, tint.B, tint.A);
            im.Vertex(end);
        }
        im.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static float Wrap(float v, float size) => v - MathF.Floor(v / size) * size;

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
