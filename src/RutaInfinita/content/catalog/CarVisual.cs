using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Cars;
using RutaInfinita.Looks;

namespace RutaInfinita.Content.Catalog;

/// <summary>The materials one car is shown with: its paint, glass and wheels, and its tail lamps off and lit.</summary>
public sealed record CarLook(Material Paint, Material Glass, Material Wheels, Material BrakeLights, Material StopGlow);

/// <summary>The visuals of a built car that its behaviours drive.</summary>
public sealed record CarVisualParts(GameObject StopLights, Transform WheelFL, Transform WheelFR, Transform WheelRL, Transform WheelRR);

/// <summary>
/// Puts a car's parts under a root, each slot in the material of its role (the look's paint and glass, the
/// shared trim and chrome), then the tail lamps, the lit stop lights (hidden) and four wheels at their mounts.
/// </summary>
public static class CarVisual
{
    public const string StopLights = "StopFalsos";
    public const string TailLamps = "LucesFreno";

    public static CarVisualParts Build(GameObject root, CarBody model, CarLook look)
    {
        var resources = root.Scene.Engine.Resources;
        foreach (var part in model.Parts) Part(root, part.Name, part.Mesh, BodyMaterials(resources, part.Roles, look));
        Part(root, TailLamps, model.BrakeLights, [look.BrakeLights]);
        var stop = Part(root, StopLights, model.StopGlow, [look.StopGlow]);
        stop.SetActive(false);

        var g = model.Geometry;
        CarLamps.Add(root, g, stop, look.BrakeLights);
        return new CarVisualParts(stop,
            Wheel(root, "RuedaFL", model.Wheel, g.WheelFL, look.Wheels),
            Wheel(root, "RuedaFR", model.Wheel, g.WheelFR, look.Wheels),
            Wheel(root, "RuedaRL", model.Wheel, g.WheelRL, look.Wheels),
            Wheel(root, "RuedaRR", model.Wheel, g.WheelRR, look.Wheels));
    }

    /// <summary>The body's slot materials by role: the look's paint and glass, the shared trim and chrome.</summary>
    private static Material[] BodyMaterials(ResourceStore resources, IReadOnlyList<SlotRole> roles, CarLook look)
    {
        var materials = new Material[roles.Count];
        for (var i = 0; i < roles.Count; i++)
            materials[i] = roles[i] switch
            {
                SlotRole.Paint => look.Paint,
                SlotRole.Glass => look.Glass,
                SlotRole.Chrome => resources.Material(VehicleMaterials.Chrome),
                _ => resources.Material(VehicleMaterials.Trim),
            };
        return materials;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material[] materials, Vector3 position = default)
    {
        var part = new GameObject(parent.Scene, name, parent.Transform);
        part.Transform.LocalPosition = position;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
        return part;
    }

    private static Transform Wheel(GameObject root, string name, Mesh mesh, Vector3 mount, Material material) =>
        Part(root, name, mesh, [material], mount).Transform;
}
