
namespace RutaInfinita.Menu;

/// <summary>
/// What the showroom and the menu panels share about the display car: its three paint textures, and
/// which position of a brand file a stored choice selects.
/// </summary>
internal static class DisplayPaint
{
    public const string GlassSuffix = "Vidrio";
    public const string WheelSuffix = "Llantas";

    /// <summary>
    /// Sets the base-colour textures of the shared body, glass and wheel materials from a record's paint.
    /// A texture that is not there clears its slot.
    /// </summary>
    public static void Apply(ResourceStore resources, Material matAuto, Material matVidrio, Material matLlanta, string paint)
    {
        matAuto.SetTexture(Material.BaseMapProperty, resources.LoadTexture(paint));
        matVidrio.SetTexture(Material.BaseMapProperty, resources.LoadTexture(paint + GlassSuffix));
        matLlanta.SetTexture(Material.BaseMapProperty, resources.LoadTexture(paint + WheelSuffix));
    }

    /// <summary>
    /// The stored position when it lies inside a file of <paramref name="count"/> cars, else the first car.
    /// A position from another brand (chosen brand whose first car is locked) can point past the end.
    /// </summary>
    public static int PositionOrFirst(int position, int count) => position >= 1 && position <= count ? position : 1;
}
