using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// The player car's contacts as heard, where they happen: a knock for every hit hard enough to matter, louder
/// and deeper the harder it is, the full crash when a hit ends the run (the loudest thing a run ever plays), and
/// a grinding scrape for as long as the body slides along a barrier, rising with the speed. A hit is heard on
/// the frame after it, so that a hit that ends the run sounds once, as the crash.
/// </summary>
public sealed class ContactSounds : Behaviour
{
    /// <summary>Hits (impulse over one physics step) below this make no crash sound; at the top one is at full volume.</summary>
    public const float QuietestHit = 15000f, LoudestHit = 600000f;
    /// <summary>Sliding speed along a barrier, m/s, at which the scrape is at full volume.</summary>
    public const float LoudestScrape = 30f;
    /// <summary>The crash's volume (some 10 LU over a run at full speed), and the loudest a hit that does not end the run is heard.</summary>
    public const float CrashVolume = 0.85f, LoudestKnock = 0.55f;

    public CarContactEvents Contacts = null!;
    public AudioSource Crash = null!;
    public AudioSource Scrape = null!;

    private float _knock;
    private Vector3 _knockAt;
    private bool _crashed;
    private Vector3 _crashAt;

    public override void Start()
    {
        if (Contacts is null || Crash is null || Scrape is null)
            throw new ContentException($"ContactSounds on '{GameObject.Name}' lacks its contact events or one of its two sources");
        Contacts.Hit += OnHit;
        Contacts.Crashed += OnCrash;
    }

    public override void Update()
    {
        var share = Contacts.Scraping ? Math.Clamp(Contacts.ScrapeSpeed / LoudestScrape, 0f, 1f) : 0f;
        Scrape.Volume = MathF.Sqrt(share);
        Scrape.Pitch = 0.7f + 0.6f * share;
        if (Contacts.Scraping) Scrape.Transform.Position = Contacts.ScrapePoint;

        if (_crashed)
        {
            _crashed = false;
            _knock = 0f;
            Play(CrashVolume, 0.85f, _crashAt);
        }
        else if (_knock > 0f)
        {
            Play(0.2f + (LoudestKnock - 0.2f) * _knock, 1.15f - 0.3f * _knock, _knockAt);
            _knock = 0f;
        }
    }

    private void Play(float volume, float pitch, Vector3 at)
    {
        Crash.Volume = volume;
        Crash.Pitch = pitch; // a heavier hit sounds bigger
        Crash.Transform.Position = at;
        Crash.Play();
    }

    private void OnHit(CarHit hit)
    {
        var strength = CrashStrength(hit.Intensity);
        // A wreck's later knocks (rolling on into the barrier, the traffic) are no crash to hear.
        if (strength <= _knock || Contacts.Wrecked) return;
        _knock = strength;
        _knockAt = hit.Point;
    }

    private void OnCrash(CarCrash crash)
    {
        if (crash.Cause != RunEndCause.Crash) return;
        _crashed = true;
        _crashAt = crash.Point;
    }

    /// <summary>0 for a touch, rising on a log scale to 1 at <see cref="LoudestHit"/>: the ear hears ratios.</summary>
    public static float CrashStrength(float intensity) =>
        intensity < QuietestHit ? 0f : Math.Clamp(MathF.Log(intensity / QuietestHit) / MathF.Log(LoudestHit / QuietestHit), 0f, 1f);
}
