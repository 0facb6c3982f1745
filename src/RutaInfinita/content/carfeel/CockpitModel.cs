using System.Numerics;
using RutaInfinita.Looks;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// The cockpit seen from the driver's seat: dashboard, the cabin's frame, steering wheel "Volante", rev counter
/// with its needle "Aguja", rear-view mirror, and the driver's camera. Built around the driver's eye, inside the
/// leaning body; in the cockpit view the car's outside is not drawn, so the road shows over the whole dashboard.
/// </summary>
internal static class CockpitModel
{
    public sealed record Parts(GameObject Root, GameObject SteeringWheel, GameObject Needle, Camera Camera, GameObject Gauge, GameObject Mirror);

    // Where the parts sit from the eye (x right, y up, z forward), laid out for the road: the driver sits high
    // over a low dashboard whose front edge is 28° under the eye, so from the camera's tilt and lens the road
    // shows from there up to the horizon, over two fifths of the screen's height. The wheel's rim and the rev
    // counter beside it stay under that edge; the mirror hangs from the roof above the horizon. Nothing of the
    // cabin but the pillars at the sides stands between the driver and the road.
    public static readonly Vector3 DashFront = new(0f, -0.42f, 0.8f);
    public static readonly Vector3 WheelHub = new(0f, -0.47f, 0.42f);
    /// <summary>The rev counter on the dashboard right of the wheel, clear of the rim and of the bottom of the screen.</summary>
    public static readonly Vector3 Gauge = new(0.25f, -0.36f, 0.55f);
    /// <summary>The mirror, on the car's middle (so a little to the driver's right), hanging from the header.</summary>
    public static readonly Vector3 Mirror = new(0f, 0.12f, 0.62f);
    /// <summary>Column rake: the wheel's and the dial's tops lean away from the driver.</summary>
    public const float Rake = 20f;
    /// <summary>The driver looks down at the road ahead.</summary>
    public const float EyeTilt = 11f;
    public const float FieldOfView = 60f;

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
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.05f;
        camera.Depth = cameraDepth;

        // The dashboard and the cabin span the car, so they sit on the car's middle rather than in front of the driver.
        var middle = DashFront with { X = -driverEye.X };
        var dash = Part(scene, "Tablero", root.Transform, CockpitMeshes.Dashboard, lit);
        dash.Transform.LocalPosition = middle;
        var cabin = Part(scene, "Cabina", root.Transform, CockpitMeshes.Cabin, lit);
        cabin.Transform.LocalPosition = middle;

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

        var mirror = Part(scene, "Retrovisor", root.Transform, CockpitMeshes.Mirror, lit);
        mirror.Transform.LocalPosition = Mirror with { X = -driverEye.X };
        mirror.Transform.LocalEulerAngles = new Vector3(-8f, -12f, 0f); // turned down and toward the driver

        CockpitLooks.Add(root, Gauge, lit, DashFront);
        return new Parts(root, wheel, needle, camera, gauge, mirror);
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
