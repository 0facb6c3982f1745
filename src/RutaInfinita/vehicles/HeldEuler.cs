using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Writes a transform's Euler angles every frame while keeping the ones a behaviour does not drive (a needle's
/// tilt, a body's heading): those are read back from the rotation only when something else turned the
/// transform since the last write, not with three inverse trigonometric calls every frame.
/// </summary>
public sealed class HeldEuler
{
    private Quaternion _written;
    private Vector3 _angles;
    private bool _known;

    /// <summary>The transform's Euler angles: those last written here, unless it was turned otherwise since.</summary>
    public Vector3 Read(Transform t)
    {
        if (!_known || t.LocalRotation != _written) Keep(t, t.LocalEulerAngles);
        return _angles;
    }

    public void Write(Transform t, Vector3 angles)
    {
        t.LocalEulerAngles = angles;
        Keep(t, angles);
        // A tilt past the vertical reads back as another triple (turned half round in y and z): read it next time.
        _known = angles.X is >= -90f and <= 90f or >= 270f and <= 450f;
    }

    private void Keep(Transform t, Vector3 angles)
    {
        _angles = angles;
        _written = t.LocalRotation;
        _known = true;
    }
}
