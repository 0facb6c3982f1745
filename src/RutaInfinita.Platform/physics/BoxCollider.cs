using System.Numerics;

namespace RutaInfinita.Platform.Physics;

/// <summary>A box, centred at <see cref="Center"/> in its object's frame, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Changed(); }
    }
}
