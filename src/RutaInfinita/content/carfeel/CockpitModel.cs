using System.Numerics;
using RutaInfinita.Platform;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// The cockpit seen from the driver's seat: dashboard, steering wheel "Volante", rev counter with its
/// needle "Aguja", and the driver's camera. Built around the driver's eye, inside the leaning body.
/// </summary>
internal static class CockpitModel
{
    public sealed record Parts(GameObject Root, GameObject SteeringWheel, GameObject Needle, Camera Camera);

    /// <summary>Where the wheel hub and the rev counter sit, from the eye (x right, y up, z forward).</summary>
    private static readonly Vector3 WheelHub = new(0f, -0.33f, 0.45f);
    private static readonly Vector3 Gauge = new(0f, -0.24f, 0.64f);
    /// <summary>Column rake: the wheel's and the dial's tops lean away from the driver.</summary>
    private const float Rake = 20f;
    /// <summary>The driver looks slightly down at the road.</summary>
    private const float EyeTilt = 7f;

    public static Parts Build(GameObject car, GameObject leanRoot, Vector3 driverEye, int cameraDepth)
    {
        var scene = car.scene;
        var root = new GameObject(scene, "Cockpit", leanRoot.transform);
        PlaceAtEye(root.transform, car.transform, leanRoot.transform, driverEye);

        var camObj = new GameObject(scene, "CamaraCockpit", root.transform);
        camObj.transform.localEulerAngles = new Vector3(EyeTilt, 0f, 0f);
        var camera = camObj.AddComponent<Camera>();
        camera.fieldOfView = 70f;
        camera.nearClip = 0.05f;
        camera.depth = cameraDepth;

        new GameObject(scene, "Tablero", root.transform).transform.localPosition = new Vector3(-driverEye.X, -0.32f, 0.75f);

        // The wheel turns about its own z; its frame faces the driver, so a positive angle turns it clockwise as he sees it.
        var column = new GameObject(scene, "ColumnaVolante", root.transform);
        column.transform.localPosition = WheelHub;
        column.transform.localEulerAngles = new Vector3(-Rake, 180f, 0f);
        var wheel = new GameObject(scene, "Volante", column.transform);

        // The needle turns about its own z; in this frame a negative angle is clockwise as the driver sees it.
        var gauge = new GameObject(scene, "Tacometro", root.transform);
        gauge.transform.localPosition = Gauge;
        gauge.transform.localEulerAngles = new Vector3(Rake, 0f, 0f);
        var needle = new GameObject(scene, "Aguja", gauge.transform);
        needle.transform.localPosition = new Vector3(0f, 0f, -0.006f);

        return new Parts(root, wheel, needle, camera);
    }

    /// <summary>Puts the cockpit at the eye and facing the car's forward, whatever frame the leaning body has.</summary>
    private static void PlaceAtEye(Transform cockpit, Transform car, Transform leanRoot, Vector3 eyeInCar)
    {
        Matrix4x4.Invert(leanRoot.localToWorldMatrix, out var worldToLean);
        cockpit.localPosition = Vector3.Transform(eyeInCar, car.localToWorldMatrix * worldToLean);
        cockpit.localRotation = Quaternion.Inverse(leanRoot.rotation) * car.rotation;
    }
}
