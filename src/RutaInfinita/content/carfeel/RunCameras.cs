using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Content.Ui;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>What <see cref="RunCameras.Build"/> puts in the run scene.</summary>
public sealed record RunCameraRig(VistaCockpitCheck View, Camera Outside, CamaraFollow Follow, OutsideCameraLens Lens, Button CameraButton);

/// <summary>
/// The run scene's view objects: the view holder "EsOnboard?", the outside camera that follows the car
/// along the road, and the camera button on the driving display. The outside camera's numbers all live
/// here: it rides over the middle of the road, not over the car, high and far enough back that at 4:3 (the
/// narrowest window) the car in either edge lane, all four lanes and both barriers are in view, and low
/// enough that the wheels show under the car's tail.
/// </summary>
public static class RunCameras
{
    /// <summary>How far behind the car and how high above the road the outside camera rides.</summary>
    public const float Behind = 10f;
    public const float Above = 3.9f;
    /// <summary>Across the road: half way between the barriers, whatever lane the car starts in.</summary>
    public const float RoadMiddle = (RoadLayout.BarrierLeft + RoadLayout.BarrierRight) / 2f;
    /// <summary>Downward tilt of the outside camera, degrees.</summary>
    public const float Tilt = 13f;
    /// <summary>Vertical field of view standing still, and how far it opens by full speed, degrees.</summary>
    public const float FieldOfView = 60f;
    /// <summary>The outside view trails the car's changes of speed by this much, so a burst of speed is felt.</summary>
    public const float ViewLag = 0.35f;
    public const float SpeedWidening = 7f;
    public const float WideFromKmh = 60f;
    public const float WideRangeKmh = 140f;
    public const int OutsideDepth = 0;

    /// <param name="carStart">World position of the car anchor; the car, facing world +x, sits there at the start.</param>
    public static RunCameraRig Build(Scene scene, GameObject hudCanvas, Vector3 carStart)
    {
        // The follower sets the camera's local x to the car's distance along the road + 35.4, so the
        // frame sits that far (and the camera's distance behind) back from the car anchor.
        var frame = new GameObject(scene, "MarcoCamara");
        frame.Transform.LocalPosition = carStart - new Vector3(CamaraFollowOffset + Behind, 0f, 0f);

        var camObj = new GameObject(scene, "CamaraAfuera", frame.Transform);
        camObj.Transform.LocalPosition = new Vector3(CamaraFollowOffset, Above, RoadMiddle - carStart.Z);
        camObj.Transform.LocalEulerAngles = new Vector3(Tilt, 90f, 0f);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ViewLag = ViewLag;
        camera.Depth = OutsideDepth;
        var lens = camObj.AddComponent<OutsideCameraLens>();
        lens.Camera = camera;
        lens.BaseFieldOfView = FieldOfView;
        lens.SpeedWidening = SpeedWidening;
        lens.WideFromKmh = WideFromKmh;
        lens.WideRangeKmh = WideRangeKmh;

        var viewObj = new GameObject(scene, VistaCockpitCheck.ObjectName);
        var view = viewObj.AddComponent<VistaCockpitCheck>();
        view.CamaraAfuera = camObj;

        var followObj = new GameObject(scene, "SeguidorCamara");
        var follow = followObj.AddComponent<CamaraFollow>();
        follow.cam = camObj;

        var button = UiBuilder.Button(hudCanvas, "BotonCamara", "VISTA", Anchors.TopRight, new Vector2(-24f, 24f),
            new Vector2(150f, 64f), view.TocoBotonCamara, UiBuilder.ButtonAltColor, 26f);
        return new RunCameraRig(view, camera, follow, lens, button);
    }

    /// <summary>The follower's fixed offset along the camera frame's x.</summary>
    private const float CamaraFollowOffset = 35.4f;
}
