using System.Numerics;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The camera's view pyramid in game world space, cut at the farthest visible distance (far clip or
/// fog end): a bounding sphere wholly behind, beside, above, below or beyond it cannot show.
/// </summary>
internal readonly struct ViewVolume
{
    public readonly Vector3 Eye;
    private readonly Vector3 _forward, _right, _up;
    private readonly float _cosH, _sinH, _cosV, _sinV, _far;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float fovYDegrees, float aspect, float far)
    {
        Eye = eye;
        _forward = forward;
        _right = right;
        _up = up;
        var halfV = fovYDegrees * 0.5f * MathF.PI / 180f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        (_sinV, _cosV) = MathF.SinCos(halfV);
        (_sinH, _cosH) = MathF.SinCos(halfH);
        _far = far;
    }

    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - Eye;
        var z = Vector3.Dot(d, _forward);
        if (z < -radius || d.LengthSquared() > (_far + radius) * (_far + radius)) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        if (x * _cosH - z * _sinH > radius) return false;
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return y * _cosV - z * _sinV <= radius;
    }
}
