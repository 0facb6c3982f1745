/*
 * Supplies the measurements from which the car meshes are built; nothing is computed here. Each
 * shape sets what sets its style apart and leaves the rest, such as SillY or WheelInset, to the
 * defaults in CarShape, so changing a default there alters the styles that do not set it. The z
 * stations must fall from nose to tail: CabinFrontZ, RoofFrontZ, RoofRearZ, CabinRearZ, all
 * between the bonnet's front edge and the end of the boot lid. HoodY divides by the bonnet's
 * length, so CabinFrontZ must not equal HoodFrontZ.
 */
using System.Collections.Immutable;
namespace RutaInfinita.Content.Art;

/// <summary>The four brand body styles, by their measurements.</summary>
internal static class CarStyles
{
    /// <summary>Chevrolet: a late-sixties coupé, long bonnet, sloping rear glass, twin round lamps.</summary>
    public static readonly CarShape ChevyTC = new()
    {
        Style = "ChevyTC",
        Brand = "Chevrolet",
        Slots = BodySlotLayout.PaintTrimGlass,
        Length = 4.72f,
        Width = 1.80f,
        FrontAxleZ = 1.44f,
        RearAxleZ = -1.28f,
        NoseTopY = 0.78f,
        HoodFrontY = 0.84f,
        BeltY = 0.92f,
        DeckY = 0.93f,
        TailTopY = 0.88f,
        RoofY = 1.34f,
        CabinFrontZ = 0.55f,
        RoofFrontZ = -0.05f,
        RoofRearZ = -0.85f,
        CabinRearZ = -1.55f,
        CPillarT = 0.80f,
        RearPillarW = 0.12f,
        Headlamps = Headlamps.TwinRound,
        TailLamps = TailLamps.TwinBlocks,
        Spoiler = SpoilerKind.Lip,
        Hood = HoodKind.Flat,
    };

    /// <summary>Ford: an upright sixties four-door sedan, single round lamps, round tail lamps, lots of chrome.</summary>
    public static readonly CarShape FordHalcon = new()
    {
        Style = "FordHalcon",
        Brand = "Ford",
        Slots = BodySlotLayout.PaintTrimChromeGlass,
        Length = 4.70f,
        Width = 1.78f,
        FrontAxleZ = 1.47f,
        RearAxleZ = -1.31f,
        NoseTopY = 0.80f,
        HoodFrontY = 0.83f,
        BeltY = 0.90f,
        DeckY = 0.92f,
        TailTopY = 0.90f,
        RoofY = 1.42f,
        CabinFrontZ = 0.75f,
        RoofFrontZ = 0.22f,
        RoofRearZ = -0.95f,
        CabinRearZ = -1.30f,
        RoofInset = 0.16f,
        BPillarT = (0.47f, 0.52f),
        CPillarT = 0.86f,
        RearPillarW = 0.07f,
        FourDoors = true,
        Headlamps = Headlamps.SingleRound,
        TailLamps = TailLamps.Round,
        Spoiler = SpoilerKind.Lip,
        Hood = HoodKind.Flat,
    };

    /// <summary>Dodge: a big muscle hardtop, power bulge, hidden lamps, full-width tail band and a rear wing.</summary>
    public static readonly CarShape DodgePolara = new()
    {
        Style = "DodgePolara",
        Brand = "Dodge",
        Slots = BodySlotLayout.TrimPaintGlass,
        Length = 5.00f,
        Width = 1.88f,
        FrontAxleZ = 1.52f,
        RearAxleZ = -1.40f,
        WheelRadius = 0.34f,
        WheelWidth = 0.25f,
        NoseTopY = 0.80f,
        HoodFrontY = 0.86f,
        BeltY = 0.92f,
        DeckY = 0.95f,
        TailTopY = 0.92f,
        RoofY = 1.32f,
        CabinFrontZ = 0.40f,
        RoofFrontZ = -0.18f,
        RoofRearZ = -0.95f,
        CabinRearZ = -1.40f,
        CPillarT = 0.78f,
        RearPillarW = 0.10f,
        Headlamps = Headlamps.HiddenBehindGrille,
        TailLamps = TailLamps.FullWidthBand,
        Spoiler = SpoilerKind.Wing,
        Hood = HoodKind.PowerBulge,
    };

    /// <summary>Torino: a low fastback, roof line running down to a short tail, quad lamps and a ducktail.</summary>
    public static readonly CarShape TorinoLiebre = new()
    {
        Style = "TorinoLiebre",
        Brand = "Torino",
        Slots = BodySlotLayout.PaintTrimGlass,
        Length = 4.72f,
        Width = 1.78f,
        FrontAxleZ = 1.46f,
        RearAxleZ = -1.26f,
        NoseTopY = 0.78f,
        HoodFrontY = 0.83f,
        BeltY = 0.90f,
        DeckY = 0.93f,
        TailTopY = 0.92f,
        RoofY = 1.30f,
        CabinFrontZ = 0.50f,
        RoofFrontZ = -0.10f,
        RoofRearZ = -0.70f,
        CabinRearZ = -2.00f,
        CPillarT = 0.62f,
        RearPillarW = 0.22f,
        Headlamps = Headlamps.QuadRect,
        TailLamps = TailLamps.SlimBars,
        Spoiler = SpoilerKind.Ducktail,
        Hood = HoodKind.TwinVents,
    };

    /// <summary>
    /// CarModels finds styles only through this array, so a new shape has to be listed here, and
    /// its position sets the order of CarModels.Styles. Static fields are initialised in textual
    /// order, so the array must stay below the shapes; above them it would capture nulls. Style has
    /// to be unique, because a repeated name replaces the earlier entry in the model table. If two
    /// shapes share a Brand, StyleOfBrand returns the one listed first.
    /// </summary>
    public static readonly ImmutableArray<CarShape> All = [ChevyTC, FordHalcon, DodgePolara, TorinoLiebre];
}
