using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// The two music loops, composed and played in code: an easy evening cruise for the menu and a driving
/// beat for the run. Each is a whole number of bars drawn into one buffer whose end wraps onto its start,
/// so the loop has no seam.
/// </summary>
public sealed class MusicSounds : IContentModule
{
    public const string Menu = "MusicaMenu";
    public const string Ruta = "MusicaRuta";

    private const int Rate = 44100;

    public void Register(ResourceStore resources, SceneManager scenes) => RegisterClips(resources);

    public static void RegisterClips(ResourceStore resources)
    {
        resources.RegisterClip(new SampledClip(Menu, Rate, rate => MusicSynth.Draw(MenuTrack, rate)));
        resources.RegisterClip(new SampledClip(Ruta, Rate, rate => MusicSynth.Draw(RunTrack, rate)));
    }

    // Am – F – C – G, twice, the second time ending on E for the turn back to the top.
    private static readonly MusicTrack MenuTrack = new()
    {
        Bpm = 92f,
        Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [48, 52, 55], [52, 56, 59]],
        PadLevel = 0.16f,
        ArpLevel = 0.09f,
        BassLevel = 0.3f,
        KickLevel = 0.25f,
        SnareLevel = 0f,
        HatLevel = 0.035f,
        BassEighths = false,
        Seed = 3,
    };

    // Em – C – G – D with a pushing eighth-note bass, four on the floor and a backbeat.
    private static readonly MusicTrack RunTrack = new()
    {
        Bpm = 126f,
        Chords = [[52, 55, 59], [48, 52, 55], [55, 59, 62], [50, 54, 57], [52, 55, 59], [48, 52, 55], [55, 59, 62], [50, 54, 57]],
        PadLevel = 0.1f,
        ArpLevel = 0.1f,
        BassLevel = 0.32f,
        KickLevel = 0.5f,
        SnareLevel = 0.25f,
        HatLevel = 0.06f,
        BassEighths = true,
        Seed = 7,
    };
}

/// <summary>What a loop plays: tempo, one chord (MIDI notes) a bar, and the level of each part.</summary>
public sealed record MusicTrack
{
    public required float Bpm { get; init; }
    public required int[][] Chords { get; init; }
    public float PadLevel { get; init; }
    public float ArpLevel { get; init; }
    public float BassLevel { get; init; }
    public float KickLevel { get; init; }
    public float SnareLevel { get; init; }
    public float HatLevel { get; init; }
    public bool BassEighths { get; init; }
    public int Seed { get; init; } = 1;
}
