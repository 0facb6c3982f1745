
namespace RutaInfinita.Tests.Traffic;

/// <summary>
/// Bare traffic cars for tests: a root tagged "IA" with named parts whose slot materials are named after
/// their part and slot ("BodySKIN/1"), so a test sees which slot the painter overwrote.
/// </summary>
public static class TestCars
{
    public static readonly Color Untouched = new(0.9f, 0.9f, 0.9f);

    public static GameObject Brand(Scene scene, string name, int bodySlots)
    {
        var root = Root(scene, name);
        Part(root, "BodySKIN", bodySlots);
        Part(root, "CapoSKIN", 1);
        Part(root, "AleronSKIN", 1);
        return root;
    }

    public static GameObject Truck(Scene scene)
    {
        var root = Root(scene, "CamionIA");
        Part(root, "CamionSKIN", 3);
        return root;
    }

    /// <summary>A historic car: each named part holds "SKINAuto", "Cromo" and "SKINVidrio", in that order.</summary>
    public static GameObject Historic(Scene scene, string name, params string[] parts)
    {
        var root = Root(scene, name);
        foreach (var p in parts)
            Renderer(root, p).SharedMaterials =
            [
                new Material("SKINAuto", Untouched), new Material("Cromo", Untouched), new Material("SKINVidrio", Untouched),
            ];
        return root;
    }

    public static GameObject Root(Scene scene, string name) => new(scene, name) { Tag = "IA" };

    public static MeshRenderer Part(GameObject root, string part, int slots)
    {
        var r = Renderer(root, part);
        r.SharedMaterials = new Material[slots];
        for (var i = 0; i < slots; i++) r.SharedMaterials[i] = new Material($"{part}/{i}", Untouched);
        return r;
    }

    public static MeshRenderer Renderer(GameObject root, string part) =>
        new GameObject(root.Scene, part, root.Transform).AddComponent<MeshRenderer>();

    /// <summary>The current colour of one slot of a part of a car.</summary>
    public static Color SlotColour(GameObject car, string part, int slot) =>
        car.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterials[slot].Color;
}
