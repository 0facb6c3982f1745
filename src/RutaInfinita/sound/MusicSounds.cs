using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// The two music loops, composed and played in code: an easy evening cruise for the menu and a driving
/// beat for the run. Each runs over a minute before it comes round, in sections (an opening, the tune, a
/// variation, a break), drawn into one buffer whose end wraps onto its start, so the loop has no seam.
/// </summary>
public sealed class MusicSounds : IContentModule
{
    public const string Menu = "MusicaMenu";
    public const string Ruta = "MusicaRuta";

    private const int Rate = 44100;

    public void Register(ResourceStore resources, SceneManager scenes) => RegisterClips(resources);

    public static void RegisterClips(ResourceStore resources)
    {
        resources.RegisterClip(new SampledClip(Menu, Rate, rate => MusicSynth.Drawn(MenuTrack, rate)));
        resources.RegisterClip(new SampledClip(Ruta, Rate, rate => MusicSynth.Drawn(RunTrack, rate)));
    }

    /// <summary>The track a music clip plays, for a scene that starts it at a section.</summary>
    public static MusicTrack Track(string clip) => clip == Menu ? MenuTrack : RunTrack;

    private static readonly int[] Am = [57, 60, 64], F = [53, 57, 60], C = [48, 52, 55], G = [55, 59, 62], E = [52, 56, 59],
        Dm = [50, 53, 57], Em = [52, 55, 59], D = [50, 54, 57], Bm = [47, 50, 54];

    // Am – F – C – G, a turn through Dm and E, a quiet break, then the tune once more an octave of arpeggio higher.
    public static readonly MusicTrack MenuTrack = new()
    {
        Bpm = 92f,
        Sections =
        [
            new("apertura", 4, [Am, F, C, G], Drums: 0f, Bass: false, Arp: true, Motif: 0, Pattern: 0),
            new("tema", 8, [Am, F, C, G, Am, F, C, E], Drums: 1f, Bass: true, Arp: true, Motif: 1, Pattern: 0),
            new("vuelta", 8, [Dm, Am, F, E, Dm, Am, F, E], Drums: 1f, Bass: true, Arp: true, Motif: 2, Pattern: 1),
            new("pausa", 4, [F, C, Dm, E], Drums: 0f, Bass: true, Arp: false, Motif: 3, Pattern: 2),
            new("tema otra vez", 8, [Am, F, C, G, Am, F, C, E], Drums: 1f, Bass: true, Arp: true, Motif: 4, Pattern: 2),
        ],
        PadLevel = 0.12f,
        ArpLevel = 0.07f,
        BassLevel = 0.16f,
        KickLevel = 0.14f,
        SnareLevel = 0.05f,
        HatLevel = 0.035f,
        LeadLevel = 0.13f,
        Seed = 3,
    };

    // Em – C – G – D with a pushing eighth-note bass, four on the floor and a backbeat; a bridge, a break, a lift.
    public static readonly MusicTrack RunTrack = new()
    {
        Bpm = 126f,
        Sections =
        [
            new("arranque", 4, [Em, C, G, D], Drums: 0.6f, Bass: true, Arp: true, Motif: 0, Pattern: 0),
            new("tema", 8, [Em, C, G, D], Drums: 1f, Bass: true, Arp: true, Motif: 1, Pattern: 0),
            new("puente", 8, [C, D, Bm, Em, C, D, Bm, D], Drums: 1f, Bass: true, Arp: true, Motif: 2, Pattern: 1),
            new("pausa", 4, [C, G, D, D], Drums: 0f, Bass: false, Arp: true, Motif: 3, Pattern: 2),
            new("subida", 8, [Em, C, G, D], Drums: 1f, Bass: true, Arp: true, Motif: 4, Pattern: 3),
            new("cierre", 4, [C, D, Em, D], Drums: 0.8f, Bass: true, Arp: false, Motif: 5, Pattern: 1),
        ],
        PadLevel = 0.09f,
        ArpLevel = 0.08f,
        BassLevel = 0.12f,
        KickLevel = 0.15f,
        SnareLevel = 0.14f,
        HatLevel = 0.06f,
        LeadLevel = 0.14f,
        BassEighths = true,
        Seed = 7,
    };
}
