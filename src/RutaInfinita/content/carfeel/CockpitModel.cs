using System.Numerics;
using RutaInfinita.Looks;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// The cockpit seen from the driver's seat: dashboard, steering wheel "Volante", rev counter with its
/// needle "Aguja", and the driver's camera. Built around the driver's eye, inside the leaning body.
/// </summary>
internal static class CockpitModel
{
    public sealed record Parts(GameObject Root, GameObject SteeringWheel, GameObject Needle, Camera Camera);

    // Where the parts sit from the eye (x right, y up, z forward). The car models' cabins are floored at the
    // window sills, a quarter metre below the eye, so everything shown rises above that: the dashboard's top,
    // the wheel's upper half, and the rev counter in a pod on top of the dashboard, above the wheel's rim.
    private static readonly Vector3 WheelHub = new(0f, -0.27f, 0.42f);
    private static readonly Vector3 Gauge = new(0f, -0.09f, 0.6f);
    private static readonly Vector3 Dashboard = new(0f, -0.27f, 0.75f);
    /// <summary>Column rake: the wheel's and the dial's tops lean away from the driver.</summary>
    private const float Rake = 20f;
    /// <summary>The driver looks slightly down at the road.</summary>
    private const float EyeTilt = 5f;

    public static Parts Build(GameObject car, GameObject leanRoot, Vector3 driverEye, int cameraDepth)
    {
        var scene = car.Scene;
        var lit = SharedMaterial(scene.Engine.Resources, LitMaterial, ShadingMode.Lit);
        var instruments = SharedMaterial(scene.Engine.Resources, InstrumentMaterial, ShadingMode.Unlit);
        var root = new GameObject(scene, "Cockpit", leanRoot.Transform);
        PlaceAtEye(root.Transform, car.Transform, leanRoot.Transform, driverEye);

        var camObj = new GameObject(scene, "CamaraCockpit", root.Transform);
        camObj.Transform.LocalEulerAngles = new Vector3(EyeTilt, 0f, 0f);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;
        camera.Depth = cameraDepth;

        // The dashboard spans the car, so it sits on the car's middle rather than in front of the driver.
        var dash = Part(scene, "Tablero", root.Transform, CockpitMeshes.Dashboard, lit);
        dash.Transform.LocalPosition = Dashboard with { X = -driverEye.X };

        // The wheel turns about its own z; its frame faces the driver, so a positive angle turns it clockwise as he sees it.
        var column = Part(scene, "ColumnaVolante", root.Transform, CockpitMeshes.Column, lit);
        column.Transform.LocalPosition = WheelHub;
        column.Transform.LocalEulerAngles = new Vector3(-Rake, 180f, 0f);
        var wheel = Part(scene, "Volante", column.Transform, CockpitMeshes.Wheel, lit);

        // The needle turns about its own z; in this frame a negative angle is clockwise as the driver sees it.
        var gauge = Part(scene, "Tacometro", root.Transform, CockpitMeshes.Dial, instruments);
        gauge.Transform.LocalPosition = Gauge;
        gauge.Transform.LocalEulerAngles = new Vector3(Rake, 0f, 0f);
        var needle = Part(scene, "Aguja", gauge.Transform, CockpitMeshes.Needle, instruments);
        needle.Transform.LocalPosition = new Vector3(0f, 0f, -0.006f);

        CockpitLooks.Add(root, Gauge, lit);
        return new Parts(root, wheel, needle, camera);
    }

    public const string LitMaterial = "Cabina";
    /// <summary>The instruments are lit from within: readable in any light.</summary>
    public const string InstrumentMaterial = "Instrumentos";

    private static Material SharedMaterial(ResourceStore resources, string name, ShadingMode shading)
    {
        if (resources.TryMaterial(name) is { } m) return m;
        m = new Material(name, Color.White, shading);
        resources.RegisterMaterial(m);
        return m;
    }

    private static GameObject Part(Scene scene, string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new GameObject(scene, name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = [material];
        r.CastShadows = false;
        return o;
    }

    /// <summary>Puts the cockpit at the eye and facing the car's forward, whatever frame the leaning body has.</summary>
    private static void PlaceAtEye(Transform cockpit, Transform car, Transform leanRoot, Vector3 eyeInCar)
    {
        Matrix4x4.Invert(leanRoot.LocalToWorldMatrix, out var worldToLean);
        cockpit.LocalPosition = Vector3.Transform(eyeInCar, car.LocalToWorldMatrix * worldToLean);
        cockpit.LocalRotation = Quaternion.Inverse(leanRoot.Rotation) * car.Rotation;
    }
}
