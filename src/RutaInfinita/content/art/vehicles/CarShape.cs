namespace RutaInfinita.Content.Art;

/// <summary>Headlamp arrangement on the nose.</summary>
internal enum Headlamps { TwinRound, SingleRound, QuadRect, HiddenBehindGrille }

/// <summary>Tail-lamp arrangement.</summary>
internal enum TailLamps { TwinBlocks, Round, FullWidthBand, SlimBars }

/// <summary>What sits on the tail ("AleronSKIN").</summary>
internal enum SpoilerKind { Lip, Wing, Ducktail }

/// <summary>Shape of the bonnet panel ("CapoSKIN").</summary>
internal enum HoodKind { Flat, PowerBulge, TwinVents }

/// <summary>Which slot of the body mesh each role goes to.</summary>
internal sealed record BodySlotLayout(int Count, int Paint, int Trim, int Chrome, int Glass)
{
    public static readonly BodySlotLayout PaintTrimGlass = new(3, 0, 1, 1, 2);
    public static readonly BodySlotLayout PaintTrimChromeGlass = new(4, 0, 1, 2, 3);
    public static readonly BodySlotLayout TrimPaintGlass = new(3, 1, 0, 0, 2);

    public SlotRole[] Roles()
    {
        var roles = new SlotRole[Count];
        for (var i = 0; i < Count; i++) roles[i] = SlotRole.Trim;
        roles[Chrome] = Chrome == Trim ? SlotRole.Trim : SlotRole.Chrome;
        roles[Paint] = SlotRole.Paint;
        roles[Glass] = SlotRole.Glass;
        return roles;
    }
}

/// <summary>
/// The measurements of a brand car's body, from which <see cref="CarBodyBuilder"/> makes it: a slab-sided lower
/// body (side profile with wheel arches, extruded across), a glasshouse on the belt line, and the details.
/// z stations run from the nose (+<see cref="Length"/>/2) to the tail; heights are above the ground.
/// </summary>
internal sealed record CarShape
{
    public required string Style { get; init; }
    public required string Brand { get; init; }
    public required BodySlotLayout Slots { get; init; }

    public float Length { get; init; } = 4.7f;
    public float Width { get; init; } = 1.8f;
    public float FrontAxleZ { get; init; } = 1.44f;
    public float RearAxleZ { get; init; } = -1.28f;
    public float WheelRadius { get; init; } = 0.33f;
    public float WheelWidth { get; init; } = 0.22f;
    /// <summary>How far the wheel centres sit inside the body's flanks.</summary>
    public float WheelInset { get; init; } = 0.13f;

    public float SillY { get; init; } = 0.30f;
    public float NoseBottomY { get; init; } = 0.34f;
    public float NoseTopY { get; init; } = 0.78f;
    public float HoodFrontY { get; init; } = 0.84f;
    public float BeltY { get; init; } = 0.92f;
    public float DeckY { get; init; } = 0.93f;
    public float TailTopY { get; init; } = 0.88f;
    public float TailBottomY { get; init; } = 0.38f;
    public float RoofY { get; init; } = 1.34f;

    /// <summary>Windscreen base, roof front, roof rear and rear-window base.</summary>
    public float CabinFrontZ { get; init; } = 0.55f;
    public float RoofFrontZ { get; init; } = -0.05f;
    public float RoofRearZ { get; init; } = -0.85f;
    public float CabinRearZ { get; init; } = -1.55f;
    /// <summary>Inset of the glasshouse from the flanks at the belt line and at the roof.</summary>
    public float CabinInset { get; init; } = 0.07f;
    public float RoofInset { get; init; } = 0.22f;

    /// <summary>Side-window breaks as fractions of the glasshouse length: A pillar end, B pillar, C pillar start.</summary>
    public float APillarT { get; init; } = 0.05f;
    /// <summary>B pillar span; none for a hardtop.</summary>
    public (float from, float to)? BPillarT { get; init; }
    public float CPillarT { get; init; } = 0.82f;
    /// <summary>Rear-window side pillars as a fraction of its width (each side).</summary>
    public float RearPillarW { get; init; } = 0.08f;

    public bool FourDoors { get; init; }
    public Headlamps Headlamps { get; init; } = Headlamps.TwinRound;
    public TailLamps TailLamps { get; init; } = TailLamps.TwinBlocks;
    public SpoilerKind Spoiler { get; init; } = SpoilerKind.Lip;
    public HoodKind Hood { get; init; } = HoodKind.Flat;

    public float FrontZ => Length / 2f;
    public float RearZ => -Length / 2f;
    public float HalfWidth => Width / 2f;
    public float WheelX => HalfWidth - WheelInset;
    public float ArchRadius => WheelRadius + 0.08f;
    /// <summary>Where the bonnet's flat top begins, behind the nose.</summary>
    public float HoodFrontZ => FrontZ - 0.12f;
    /// <summary>Where the boot lid ends, before the tail face.</summary>
    public float DeckRearZ => RearZ + 0.14f;

    public Greenhouse Greenhouse => new(BeltY, RoofY, CabinFrontZ, RoofFrontZ, RoofRearZ, CabinRearZ,
        HalfWidth - CabinInset, HalfWidth - RoofInset, APillarT, BPillarT, CPillarT, RearPillarW);

    public PaintStations Stations => new(FrontZ, CabinFrontZ, RoofFrontZ, RoofRearZ, CabinRearZ, RearZ, SillY, BeltY, RoofY, HalfWidth);

    /// <summary>Height of the bonnet top at z (between its front edge and the windscreen base).</summary>
    public float HoodY(float z) => HoodFrontY + (BeltY - HoodFrontY) * (HoodFrontZ - z) / (HoodFrontZ - CabinFrontZ);

    /// <summary>Height of the boot lid at z (between the rear-window base and the tail).</summary>
    public float DeckYAt(float z) => BeltY + (DeckY - BeltY) * (CabinRearZ - z) / MathF.Max(CabinRearZ - DeckRearZ, 1e-3f);
}
