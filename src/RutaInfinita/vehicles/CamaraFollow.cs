using RutaInfinita.Content.Road;
using RutaInfinita.State;


namespace RutaInfinita.Vehicles;

/// <summary>
/// Keeps a camera level with the player's car along the road, at a fixed offset on the camera's local x,
/// finding the car again by its tag whenever it is replaced.
/// </summary>
public sealed class CamaraFollow : Behaviour
{
    private const float Offset = RoadLayout.FollowCameraOffset;

    public GameObject cam = null!;
    public GameObject? TC;

    public override void Start()
    {
        if (cam is null) throw new ContentException($"CamaraFollow on '{GameObject.Name}' has no cam");
    }

    public override void Update()
    {
        if (TC is null || TC.IsDestroyed) TC = FindWithTag(Tags.Player);
        if (TC is null) return;
        var p = cam.Transform.LocalPosition;
        cam.Transform.LocalPosition = new(TC.Transform.LocalPosition.Z + Offset, p.Y, p.Z);
    }
}
