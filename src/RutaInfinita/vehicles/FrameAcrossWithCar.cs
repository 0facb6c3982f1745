using RutaInfinita.State;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Keeps a camera's parent frame level with the player's car across the road, for the camera at the car's front
/// bumper: the follower moves that camera along the road, this frame carries it from lane to lane with the car.
/// Finds the car again by its tag whenever it is replaced.
/// </summary>
public sealed class FrameAcrossWithCar : Behaviour
{
    private GameObject? _car;

    public override void Update()
    {
        if (_car is null || _car.IsDestroyed) _car = FindWithTag(Tags.Player);
        if (_car is null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = _car.Transform.Position.Z };
    }
}
