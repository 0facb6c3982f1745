
namespace RutaInfinita.Vehicles;

/// <summary>
/// The player car's contacts as heard: a crash for every hit hard enough to matter, louder and deeper the
/// harder it is, and a grinding scrape for as long as the body slides along a barrier, rising with the speed.
/// </summary>
public sealed class ContactSounds : Behaviour
{
    /// <summary>Hits (impulse over one physics step) below this make no crash sound; at the top one is at full volume.</summary>
    public const float QuietestHit = 15000f, LoudestHit = 600000f;
    /// <summary>Sliding speed along a barrier, m/s, at which the scrape is at full volume.</summary>
    public const float LoudestScrape = 30f;

    public CarContactEvents Contacts = null!;
    public AudioSource Crash = null!;
    public AudioSource Scrape = null!;

    public override void Start()
    {
        if (Contacts is null || Crash is null || Scrape is null)
            throw new ContentException($"ContactSounds on '{GameObject.Name}' lacks its contact events or one of its two sources");
        Contacts.Hit += OnHit;
    }

    public override void Update()
    {
        var share = Contacts.Scraping ? Math.Clamp(Contacts.ScrapeSpeed / LoudestScrape, 0f, 1f) : 0f;
        Scrape.Volume = MathF.Sqrt(share);
        Scrape.Pitch = 0.7f + 0.6f * share;
    }

    private void OnHit(CarHit hit)
    {
        var strength = CrashStrength(hit.Intensity);
        if (strength <= 0f || Contacts.Wrecked) return;
        Crash.Volume = 0.4f + 0.6f * strength;
        Crash.Pitch = 1.15f - 0.3f * strength; // a heavier hit sounds bigger
        Crash.Play();
    }

    /// <summary>0 for a touch, rising on a log scale to 1 at <see cref="LoudestHit"/>: the ear hears ratios.</summary>
    public static float CrashStrength(float intensity) =>
        intensity < QuietestHit ? 0f : Math.Clamp(MathF.Log(intensity / QuietestHit) / MathF.Log(LoudestHit / QuietestHit), 0f, 1f);
}
