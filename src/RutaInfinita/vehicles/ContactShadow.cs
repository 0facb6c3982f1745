using System.Numerics;
using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Keeps a car's contact shadow flat on the road under the car: level with the ground whatever the body's
/// pitch and roll, turned with the car's heading, hidden while the car is high off the road (a car that
/// flies in a crash leaves its shadow behind only as far as it would fade). Sits on the shadow's object, a
/// child of the car, over the object that draws the shadow.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>The road surface's height.</summary>
    public float GroundY;
    /// <summary>For a car standing still on a floor of its own (a turntable): the floor is where the car's root stands at its start.</summary>
    public bool GroundAtStart;
    /// <summary>Just over the lane markings and the tyre marks, under everything else.</summary>
    public float Lift = 0.035f;
    /// <summary>Higher than this above the road, in metres, the car casts no contact shadow.</summary>
    public float HideAbove = 1.2f;

    /// <summary>The object that draws the shadow, a child of this one.</summary>
    public GameObject Shadow = null!;
    private Transform _car = null!;
    private float _rest;

    public override void Start()
    {
        if (Shadow is null || Transform.Parent is null) throw new ContentException($"ContactShadow on '{GameObject.Name}' needs its renderer and a car above it");
        _car = Transform.Parent;
        if (GroundAtStart) GroundY = _car.Position.Y;
        _rest = _car.Position.Y - GroundY;
    }

    public override void Update()
    {
        var car = _car.Position;
        var forward = _car.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        Transform.Position = new Vector3(car.X, GroundY + Lift, car.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var low = car.Y - GroundY - _rest < HideAbove;
        if (Shadow.ActiveSelf != low) Shadow.SetActive(low);
    }
}
