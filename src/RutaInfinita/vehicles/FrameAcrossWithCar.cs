using RutaInfinita.State;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Keeps a camera's parent frame level with the player's car across the road, for the camera at the car's front
/// bumper: the follower moves that camera along the road, this frame carries it from lane to lane with the car.
/// Finds the car again by its tag whenever it is replaced.
/// </summary>
public sealed class FrameAcrossWithCar : Behaviour
{
    public GameObject? TC;

    public override void Update()
    {
        if (TC is null || TC.IsDestroyed) TC = FindWithTag(Tags.Player);
        if (TC is null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = TC.Transform.Position.Z };
    }
}
