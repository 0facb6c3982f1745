using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Content.Ui;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>What <see cref="RunCameras.Build"/> puts in the run scene.</summary>
public sealed record RunCameraRig(VistaCockpitCheck View, Camera Outside, CamaraFollow Follow, OutsideCameraLens Lens, OutsideCameraChoice Choice,
    Button CameraButton);

/// <summary>
/// The run scene's view objects: the view holder "EsOnboard?", the outside camera that follows the car
/// along the road, and the camera button on the driving display. The outside camera's numbers all live
/// here. The player chooses one of three authored places: the usual and the far chase ride over the middle of
/// the road, not over the car, high and far enough back that at 4:3 (the narrowest window) the car in either
/// edge lane, all four lanes and both barriers are in view; the bumper view rides on the car's front bumper,
/// and shows all four lanes and both barriers from a little ahead.
/// </summary>
public static class RunCameras
{
    /// <summary>How far behind the car and how high above the road the usual outside camera rides.</summary>
    public const float Behind = 10f;
    public const float Above = 3.9f;
    /// <summary>Across the road: half way between the barriers, whatever lane the car starts in.</summary>
    public const float RoadMiddle = (RoadLayout.BarrierLeft + RoadLayout.BarrierRight) / 2f;
    /// <summary>Downward tilt of the usual outside camera, degrees.</summary>
    public const float Tilt = 13f;
    /// <summary>Vertical field of view standing still, and how far it opens by full speed, degrees.</summary>
    public const float FieldOfView = 60f;

    /// <summary>The far chase: the road well ahead over the car's roof.</summary>
    public const float FarBehind = 16f;
    public const float FarAbove = 6.2f;
    public const float FarTilt = 15f;
    public const float FarFieldOfView = 54f;

    /// <summary>
    /// The bumper view: low, inside the nose of every car (whose outside is not drawn in this view), carried across
    /// the road with the car, so the road rushes at the player. Inside the body's box nothing the car runs into
    /// reaches the camera before the crash does, and the view never trails the car.
    /// </summary>
    public const float BumperAhead = 1.9f;
    /// <summary>Above the car anchor, which stands half a metre over the road: the eye at a bumper's height.</summary>
    public const float BumperAbove = 0.25f;
    public const float BumperTilt = 4f;
    public const float BumperFieldOfView = 66f;

    /// <summary>The outside view trails the car's changes of speed by this much, so a burst of speed is felt.</summary>
    public const float ViewLag = 0.35f;
    public const float SpeedWidening = 7f;
    public const float WideFromKmh = 60f;
    public const float WideRangeKmh = 140f;
    public const int OutsideDepth = 0;

    /// <param name="carStart">World position of the car anchor; the car, facing world +x, sits there at the start.</param>
    public static RunCameraRig Build(Scene scene, GameObject hudCanvas, Vector3 carStart)
    {
        OutsideCameraPose Pose(string frameName, float behind, float above, float tilt, float fieldOfView, bool withCar = false)
        {
            // The follower sets the camera's local x to the car's distance along the road + the follow offset, so the
            // frame sits that far (and the camera's distance behind) back from the car anchor. Over the road's middle,
            // or on the car's line where the frame goes across with the car.
            var frame = new GameObject(scene, frameName);
            frame.Transform.LocalPosition = carStart - new Vector3(RoadLayout.FollowCameraOffset + behind, 0f, 0f);
            if (withCar) frame.AddComponent<FrameAcrossWithCar>();
            return new OutsideCameraPose(frame.Transform, above, withCar ? 0f : RoadMiddle - carStart.Z, new Vector3(tilt, 90f, 0f), fieldOfView,
                withCar ? 0f : ViewLag);
        }
        OutsideCameraPose[] poses =
        [
            Pose("MarcoCamara", Behind, Above, Tilt, FieldOfView),
            Pose("MarcoCamaraLejana", FarBehind, FarAbove, FarTilt, FarFieldOfView),
            Pose("MarcoCamaraParagolpes", -BumperAhead, BumperAbove, BumperTilt, BumperFieldOfView, withCar: true),
        ];

        var usual = poses[OutsideCameraChoice.Normal];
        var camObj = new GameObject(scene, "CamaraAfuera", usual.Frame);
        camObj.Transform.LocalPosition = new Vector3(RoadLayout.FollowCameraOffset, usual.Height, usual.Across);
        camObj.Transform.LocalEulerAngles = usual.Angles;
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
        var choice = camObj.AddComponent<OutsideCameraChoice>();
        choice.Poses = poses;
        choice.Lens = lens;

        var viewObj = new GameObject(scene, VistaCockpitCheck.ObjectName);
        var view = viewObj.AddComponent<VistaCockpitCheck>();
        view.CamaraAfuera = camObj;

        var followObj = new GameObject(scene, "SeguidorCamara");
        var follow = followObj.AddComponent<CamaraFollow>();
        follow.cam = camObj;

        var button = UiBuilder.Button(hudCanvas, ControlNames.BotonCamara, "VISTA", Anchors.TopRight, new Vector2(-24f, 24f),
            new Vector2(150f, 64f), view.TocoBotonCamara, UiBuilder.ButtonAltColor, 26f);
        return new RunCameraRig(view, camera, follow, lens, choice, button);
    }
}
