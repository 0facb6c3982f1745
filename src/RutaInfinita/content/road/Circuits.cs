using System.Collections.Immutable;
using RutaInfinita.Looks;

namespace RutaInfinita.Content.Road;

/// <summary>
/// One circuit, everything the road, the run scene and the menu need of it: its name (the prefix of its
/// segment templates and the stored choice), its number on the circuit panel, its button's texts, the
/// total distance past which it opens, its sky and how its segments' scenery is built.
/// </summary>
public sealed record Circuit(string Name, int Number, string Caption, string Requirement, float UnlockKm, SkyPalette Sky)
{
    /// <summary>Every circuit has this many segment variants, "Ruta0" … "Ruta3", any two of which join.</summary>
    public const int Variants = 4;

    /// <summary>Builds a variant's scenery; a circuit described without one is a content fault when its segments are first built.</summary>
    internal Action<SegmentContext, int> Scenery { get; init; } = (_, _) => throw new ContentException("a circuit has no scenery builder");

    /// <summary>The segment template of a variant, built once per circuit so that placing one allocates nothing.</summary>
    public ImmutableArray<string> SegmentTemplates { get; } = [.. Enumerable.Range(0, Variants).Select(v => Name + v)];
}

/// <summary>The game's circuits, in the order of the circuit panel.</summary>
public static class Circuits
{
    public static readonly Circuit Ruta = new("Ruta", 0, "RUTA", "SIEMPRE ABIERTO", 0f, CircuitPalettes.Ruta) { Scenery = RutaScenery.Build };
    public static readonly Circuit Callejero = new("Callejero", 1, "CALLEJERO", "MÁS DE 500 KM", 500f, CircuitPalettes.Callejero) { Scenery = CallejeroScenery.Build };
    public static readonly Circuit Autodromo = new("Autodromo", 2, "AUTODROMO", "MÁS DE 1000 KM", 1000f, CircuitPalettes.Autodromo) { Scenery = AutodromoScenery.Build };

    public static ImmutableArray<Circuit> All { get; } = [Ruta, Callejero, Autodromo];

    /// <summary>The circuit of that name, or null for a name the game does not know.</summary>
    public static Circuit? Find(string name)
    {
        foreach (var c in All)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>The circuit of that name; an unknown one is a content fault.</summary>
    public static Circuit Of(string name) => Find(name) ?? throw new ContentException($"unknown circuit '{name}'");
}
