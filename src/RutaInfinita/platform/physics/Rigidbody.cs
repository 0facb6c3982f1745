using System.Numerics;

namespace RutaInfinita.Platform;

/// <summary>A dynamic body: its colliders are the boxes on its object and on the objects below it.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }
    /// <summary>Centre of mass in the body's local frame.</summary>
    public Vector3 centerOfMass { get; set; }
}
