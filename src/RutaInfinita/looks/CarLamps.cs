using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content;

namespace RutaInfinita.Looks;

/// <summary>
/// The lamps every car carries after dark: one beam from the nose that lights the road ahead, the glow of
/// the two headlamps, and two red tail lamps that glow brighter while the car brakes; and the spray its rear
/// wheels throw up in the rain.
/// </summary>
public static class CarLamps
{
    public static readonly Color Headlamp = new(1f, 0.93f, 0.78f);
    public static readonly Color TailLamp = new(1f, 0.09f, 0.05f);
    public const float BeamRange = 42f;
    public const float BeamAngle = 56f;
    /// <summary>The beam dips this many degrees toward the road.</summary>
    public const float BeamDip = 7f;

    public static TailLampGlow Add(GameObject root, VehicleGeometry g, GameObject stopLights, Material tailMaterial)
    {
        var front = g.ColliderCenter.Z + g.ColliderSize.Z / 2f;
        var back = g.ColliderCenter.Z - g.ColliderSize.Z / 2f;
        var height = g.ColliderCenter.Y - g.ColliderSize.Y * 0.12f;
        var side = g.Width * 0.34f;

        new SceneryLamp(new Vector3(0f, height, front - 0.3f), new Vector3(BeamDip, 0f, 0f), Headlamp, 2.4f, BeamRange, BeamAngle, 0f)
            .Instantiate(root, "FaroHaz");
        Glow(root, "FaroIzquierdo", new Vector3(-side, height, front), Forward, Headlamp, 1f, 0.5f);
        Glow(root, "FaroDerecho", new Vector3(side, height, front), Forward, Headlamp, 1f, 0.5f);

        var glow = root.AddComponent<TailLampGlow>();
        glow.StopLights = stopLights;
        glow.TailMaterial = tailMaterial;
        glow.Lamps =
        [
            Glow(root, "PilotoIzquierdo", new Vector3(-side, height + 0.05f, back), Backward, TailLamp, TailLampGlow.Running, 0.26f),
            Glow(root, "PilotoDerecho", new Vector3(side, height + 0.05f, back), Backward, TailLamp, TailLampGlow.Running, 0.26f),
        ];

        var spray = root.AddComponent<RainSpray>();
        spray.Wheels = [g.WheelRL with { Y = 0.1f }, g.WheelRR with { Y = 0.1f }];
        spray.SkyName = RunLooks.SkyName;
        return glow;
    }

    private static readonly Vector3 Forward = Vector3.Zero;
    private static readonly Vector3 Backward = new(0f, 180f, 0f);

    // A lamp that lights nothing and glows only toward where it faces.
    private static Light Glow(GameObject root, string name, Vector3 at, Vector3 facing, Color color, float intensity, float size) =>
        new SceneryLamp(at, facing, color, intensity, 0f, 0f, size) { Illuminates = false, OneSided = true }.Instantiate(root, name);
}
