using System.Numerics;
using Raylib_cs;
using RutaInfinita.Platform.Rendering;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// Draws the live particles of the scene's <see cref="ParticleSystem"/>s inside the 3D view, after the
/// opaque surfaces: depth-tested, not written, both faces, in one immediate batch per system. Sparks add
/// light (additive), the other looks blend over what is behind them; puffs are soft round discs, thickest at
/// the middle and clear at the rim (a fan of vertex colours: no texture to sample, which a software rasteriser
/// would pay for at every pixel of the spray). Vertices are in the game's world; the 3D view's mirror applies
/// to them as to the meshes.
/// </summary>
internal sealed class ParticleDrawer
{
    // The rim of a puff's disc: unit directions around it, in the plane facing the eye.
    private const int RimPoints = 8;
    private static readonly Vector2[] Rim = [.. Enumerable.Range(0, RimPoints).Select(i => new Vector2(MathF.Cos(MathF.Tau * i / RimPoints), MathF.Sin(MathF.Tau * i / RimPoints)))];

    private readonly List<ParticleSystem> _systems = [];

    /// <summary>Collects one system for this frame's draw (the renderer meets them walking the scene).</summary>
    public void Add(ParticleSystem system)
    {
        if (system.Alive.Length > 0) _systems.Add(system);
    }

    /// <param name="recording">Where the batches are written down too, when the window records its frame.</param>
    public void Draw(Vector3 eye, Vector3 right, Vector3 up, DrawList? recording = null)
    {
        var im = new Immediate(recording);
        if (_systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var system in _systems)
        {
            var blend = system.Look == ParticleLook.Spark ? BlendMode.Additive : BlendMode.Alpha;
            Rlgl.SetBlendMode(blend);
            var soft = system.Look == ParticleLook.Puff;
            im.Begin(soft ? DrawMode.Triangles : DrawMode.Quads, DrawList.BatchTexture.None, blend, depthMask: false, cull: false);
            foreach (ref readonly var p in system.Alive)
            {
                var c = p.Color;
                var a = Math.Clamp(c.A * system.Opacity(p), 0f, 1f);
                var (r, g, b, alpha) = (Byte(c.R), Byte(c.G), Byte(c.B), Byte(a));
                im.Color(r, g, b, alpha);
                switch (system.Look)
                {
                    case ParticleLook.Spark: Streak(im, p, system.StreakSeconds, eye); break;
                    case ParticleLook.Chip: Square(im, p.Position, p.Size, p.Spin, right, up); break;
                    case ParticleLook.Mark: Strip(im, p); break;
                    case ParticleLook.Puff: SoftDisc(im, p.Position, p.Size * (1f + (system.Growth - 1f) * p.Age / p.Life), right, up, r, g, b, alpha); break;
                }
            }
            im.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _systems.Clear();
    }

    private static byte Byte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    /// <summary>A ribbon from the particle back along its path, turned to face the eye.</summary>
    private static void Streak(Immediate im, in Particle p, float seconds, Vector3 eye)
    {
        var tail = p.Position - p.Velocity * seconds;
        var along = p.Position - tail;
        var side = Vector3.Cross(along, eye - p.Position);
        if (side.LengthSquared() < 1e-10f) side = Vector3.UnitY;
        side = Vector3.Normalize(side) * (p.Size / 2f);
        Quad(im, tail - side, tail + side, p.Position + side, p.Position - side);
    }

    private static void Square(Immediate im, Vector3 centre, float size, float turn, Vector3 right, Vector3 up)
    {
        var (s, c) = MathF.SinCos(turn);
        var a = (right * c + up * s) * (size / 2f);
        var b = (up * c - right * s) * (size / 2f);
        Quad(im, centre - a - b, centre + a - b, centre + a + b, centre - a + b);
    }

    /// <summary>A disc facing the eye, its colour at the middle fading to nothing at the rim.</summary>
    private static void SoftDisc(Immediate im, Vector3 centre, float size, Vector3 right, Vector3 up, byte r, byte g, byte b, byte a)
    {
        var radius = size / 2f;
        for (var i = 0; i < RimPoints; i++)
        {
            var p0 = Rim[i];
            var p1 = Rim[(i + 1) % RimPoints];
            im.Color(r, g, b, a);
            im.Vertex(centre);
            im.Color(r, g, b, 0);
            im.Vertex(centre + (right * p1.X + up * p1.Y) * radius);
            im.Vertex(centre + (right * p0.X + up * p0.Y) * radius);
        }
    }

    /// <summary>A flat strip on the ground from the mark's start to its position.</summary>
    private static void Strip(Immediate im, in Particle p)
    {
        var start = p.Position - p.Axis;
        var side = Vector3.Cross(p.Axis, Vector3.UnitY);
        if (side.LengthSquared() < 1e-8f) return;
        side = Vector3.Normalize(side) * (p.Size / 2f);
        Quad(im, start - side, start + side, p.Position + side, p.Position - side);
    }

    private static void Quad(Immediate im, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        im.Vertex(a);
        im.Vertex(b);
        im.Vertex(c);
        im.Vertex(d);
    }
}
