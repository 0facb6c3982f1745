using System.Numerics;

namespace RutaInfinita.Liveries;

/// <summary>
/// Puts a livery over a car as a layer of its own: beside every part the car paints, a copy of its mesh a hair
/// larger, drawn see-through with the livery's texture on the paint's faces and nothing on the others. The car's
/// own parts and their (shared) materials are left as they are.
/// </summary>
public static class LiveryLayer
{
    public const string PartName = "Librea";
    /// <summary>How much larger the layer is than the part it covers, so the two never fight in the depth buffer.</summary>
    public const float Lift = 1.004f;

    private static readonly Dictionary<string, Material> Looks = [];
    private static readonly Material Hidden = new("librea vacia", Color.Clear, ShadingMode.Transparent);

    /// <summary>Layers the livery over every part of <paramref name="car"/> painted with <paramref name="paint"/>; returns how many parts it covered.</summary>
    public static int Put(GameObject car, Material paint, Livery livery)
    {
        var look = Look(livery);
        var parts = new List<MeshRenderer>();
        Collect(car.Transform, paint, parts);
        foreach (var r in parts)
        {
            var layer = new GameObject(car.Scene, PartName, r.Transform.Parent);
            layer.Transform.LocalPosition = r.Transform.LocalPosition;
            layer.Transform.LocalRotation = r.Transform.LocalRotation;
            layer.Transform.LocalScale = r.Transform.LocalScale * Lift;
            var copy = layer.AddComponent<MeshRenderer>();
            copy.Mesh = r.Mesh;
            copy.CastShadows = false;
            copy.SharedMaterials = [.. r.SharedMaterials.Select(m => m == paint ? look : Hidden)];
        }
        return parts.Count;
    }

    /// <summary>Takes off a layer put before.</summary>
    public static void Remove(GameObject car)
    {
        var layers = new List<Transform>();
        Find(car.Transform, layers);
        foreach (var t in layers) t.GameObject.Destroy();
    }

    private static Material Look(Livery livery)
    {
        lock (Looks)
        {
            if (!Looks.TryGetValue(livery.Id, out var m))
                Looks[livery.Id] = m = new Material("librea " + livery.Id, Color.White, ShadingMode.Transparent) { BaseMap = livery.Draw() };
            return m;
        }
    }

    private static void Collect(Transform t, Material paint, List<MeshRenderer> into)
    {
        if (t.GameObject.Name != PartName && t.GameObject.GetComponent<MeshRenderer>() is { IsShadow: false, Mesh: not null } r
            && Array.IndexOf(r.SharedMaterials, paint) >= 0)
            into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), paint, into);
    }

    private static void Find(Transform t, List<Transform> into)
    {
        if (t.GameObject.Name == PartName) into.Add(t);
        for (var i = 0; i < t.ChildCount; i++) Find(t.GetChild(i), into);
    }
}
