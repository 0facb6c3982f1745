using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content;

namespace RutaInfinita.Looks;

/// <summary>
/// What the cockpit adds for its looks: a warm lamp behind the dials that lights the dashboard after dark,
/// and two wiper blades at the foot of the windscreen that sweep while it rains.
/// </summary>
public static class CockpitLooks
{
    /// <summary>The blades' pivots across the windscreen's foot, from the driver's eye.</summary>
    private static readonly float[] PivotsAcross = [-0.44f, 0.16f];
    private const float BladeLength = 0.62f;

    /// <param name="screenFoot">The windscreen's foot ahead of the driver (the dashboard's front edge), from the eye.</param>
    public static void Add(GameObject cockpit, Vector3 gauge, Material lit, Vector3 screenFoot)
    {
        var lamp = new GameObject(cockpit.Scene, "LuzTablero", cockpit.Transform);
        lamp.Transform.LocalPosition = gauge + new Vector3(0f, 0.05f, -0.12f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.72f, 0.42f);
        light.Intensity = 0.45f;
        light.Range = 0.9f;

        var mesh = BladeMesh();
        var blades = new Transform[PivotsAcross.Length];
        for (var i = 0; i < PivotsAcross.Length; i++)
        {
            var blade = new GameObject(cockpit.Scene, "Limpiaparabrisas" + i, cockpit.Transform);
            // Just past the dashboard's edge and under it, so a blade at rest stays out of sight.
            blade.Transform.LocalPosition = screenFoot + new Vector3(PivotsAcross[i], -0.03f, 0.12f);
            var r = blade.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterials = [lit];
            r.CastShadows = false;
            blade.SetActive(false);
            blades[i] = blade.Transform;
        }
        var wipers = cockpit.AddComponent<Wipers>();
        wipers.Blades = blades;
        wipers.SkyName = RunLooks.SkyName;
    }

    // An arm from the pivot and the rubber blade along it, lying to the right of the pivot at rest.
    private static Mesh BladeMesh()
    {
        var b = new MeshBuilder { Tint = new Color(0.05f, 0.05f, 0.06f) };
        b.Box(new Vector3(BladeLength * 0.5f, 0f, 0f), new Vector3(BladeLength, 0.02f, 0.014f));
        b.Box(new Vector3(BladeLength * 0.3f, 0.012f, 0f), new Vector3(BladeLength * 0.6f, 0.008f, 0.01f));
        return b.ToMesh("Limpiaparabrisas");
    }
}
