using System.Numerics;

namespace RutaInfinita.Platform;

/// <summary>A box, centred at <see cref="center"/> in its object's frame, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; Changed(); }
    }
}
