namespace RutaInfinita.Sound;

/// <summary>
/// What a loop plays: its tempo, its sections one after the other (the last leads back into the first), and
/// the level of each part. Pad, arpeggio, bass and drums follow the chords; the lead plays a melody of the
/// chords' notes an octave or two above middle C, each section's phrase drawn from its own motif.
/// </summary>
public sealed record MusicTrack
{
    public required float Bpm { get; init; }
    public required MusicSection[] Sections { get; init; }
    public float PadLevel { get; init; }
    public float ArpLevel { get; init; }
    public float BassLevel { get; init; }
    public float KickLevel { get; init; }
    public float SnareLevel { get; init; }
    public float HatLevel { get; init; }
    public float LeadLevel { get; init; }
    public bool BassEighths { get; init; }
    public int Seed { get; init; } = 1;

    public float BarSeconds => 240f / Bpm;
    public int Bars => Sections.Sum(s => s.Bars);

    /// <summary>Seconds into the loop at which section <paramref name="index"/> starts.</summary>
    public float SectionStart(int index) => Sections.Take(index).Sum(s => s.Bars) * BarSeconds;
}

/// <summary>
/// A stretch of a loop: <paramref name="Bars"/> bars over <paramref name="Chords"/> (MIDI notes, one chord a bar,
/// repeated as needed), with the drums at <paramref name="Drums"/> of their level (0: a break), the bass and
/// arpeggio on or off, and a lead drawn from <paramref name="Motif"/> (0: no lead); <paramref name="Pattern"/>
/// picks the arpeggio's order.
/// </summary>
public sealed record MusicSection(string Name, int Bars, int[][] Chords, float Drums, bool Bass, bool Arp, int Motif, int Pattern);
