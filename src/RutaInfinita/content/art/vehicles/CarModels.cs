
namespace RutaInfinita.Content.Art;

/// <summary>
/// The brand car models by body style. Each is built once, on first use, and shared (meshes are read-only
/// once built): "ChevyTC" (Chevrolet), "FordHalcon" (Ford), "DodgePolara" (Dodge), "TorinoLiebre" (Torino).
/// Body slot layouts: Chevrolet and Torino [paint, trim, glass], Ford [paint, trim, chrome, glass],
/// Dodge [trim, paint, glass]; hood and spoiler have one paint slot.
/// </summary>
public static class CarModels
{
    private static readonly Dictionary<string, Lazy<CarModel>> Models = Build();

    /// <summary>Every style name, in brand order (Chevrolet, Ford, Dodge, Torino).</summary>
    public static IReadOnlyList<string> Styles { get; } = [.. CarStyles.All.Select(s => s.Style)];

    public static CarModel Get(string style) =>
        Models.TryGetValue(style, out var m) ? m.Value
            : throw new ContentException($"unknown car style '{style}' (known: {string.Join(", ", Styles)})");

    /// <summary>The body style of a brand ("Chevrolet" → "ChevyTC", …).</summary>
    public static string StyleOfBrand(string brand)
    {
        foreach (var s in CarStyles.All)
            if (s.Brand == brand) return s.Style;
        throw new ContentException($"no car style for brand '{brand}'");
    }

    private static Dictionary<string, Lazy<CarModel>> Build()
    {
        var d = new Dictionary<string, Lazy<CarModel>>(StringComparer.Ordinal);
        foreach (var s in CarStyles.All)
        {
            var shape = s;
            d[s.Style] = new Lazy<CarModel>(() => CarBodyBuilder.Build(shape));
        }
        return d;
    }
}
