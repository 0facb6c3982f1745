using System.Numerics;
using RutaInfinita.Content.Road;

namespace RutaInfinita.Crash;

/// <summary>
/// REPETICIÓN: plays the recorded seconds again on drawn copies, seen by a chase camera, then a low camera at the
/// roadside as the crash comes, then a slow swing round the impact, the crash itself in slow motion with its parts,
/// sparks and steam thrown again. Any key (but the window's own F11 and F12) skips it; at its end the view goes
/// back to the crash camera and the lost panel, which stays shown throughout and is only moved out of sight.
/// The live world runs on underneath as ever; its cars and road are only kept out of the picture. Once the
/// crash camera settles on the site the copies also stand in for it when no replay plays: a still view of the
/// crash as it stood then, while the wreck rolls on out of sight and the rules take the road behind it away.
/// </summary>
[Order(200)]
public sealed class ReplayPlayer : Behaviour
{
    /// <summary>The replay's speed near the crash, and how many recorded seconds either side of it are slowed.</summary>
    public const float SlowSpeed = 0.3f;
    public const float SlowReach = 0.9f;
    /// <summary>Recorded seconds before the crash at which the chase gives way to the roadside camera, and after it the swing.</summary>
    public const float TracksideFrom = 1.2f;
    public const float OrbitFrom = 0.5f;
    /// <summary>Frame seconds after starting in which a key does not skip (the key that started it).</summary>
    public const float Settle = 0.3f;

    public ReplayRecorder Recorder = null!;
    public CrashCamera View = null!;
    public CrashPresenter Crash = null!;
    public CrashDebris Debris = null!;
    public CrashSmoke Smoke = null!;
    public ParticleSystem? Sparks;
    public ParticleSystem? Glass;
    /// <summary>The lost panel, moved out of sight while the replay plays.</summary>
    public GameObject? LostPanel;
    /// <summary>The replay's own overlay (bars and caption), shown while it plays.</summary>
    public GameObject? Overlay;

    private ReplayCopies _copies = null!;
    private LiveHider _hider = null!;
    private readonly List<(UiRect Rect, Vector2 At)> _cards = new(8);
    private Panel? _dim;
    private float _dimAlpha;
    private double _clock;
    private double _stillAt;
    private double _end;
    private double _crash;
    private int _nextEvent;
    private float _since;
    private float _orbit;
    private int _sample;
    private GameObject? _playerCopy;

    public bool Playing { get; private set; }
    /// <summary>True once the recording is over and no replay plays: the copies stand still at the crash site as last recorded.</summary>
    public bool Still { get; private set; }
    /// <summary>The recorded moment shown now.</summary>
    public double Clock => _clock;
    /// <summary>Which camera shows the replay now: 0 chase, 1 roadside, 2 the swing round the impact.</summary>
    public int Shot { get; private set; }

    public override void Start()
    {
        if (Recorder is null || View is null || Crash is null || Debris is null || Smoke is null)
            throw new ContentException($"ReplayPlayer on '{GameObject.Name}' lacks its recorder, camera or crash parts");
        _copies = new ReplayCopies(Scene);
        _hider = new LiveHider(Scene);
        if (LostPanel is not null)
        {
            _dim = LostPanel.GetComponent<Panel>();
            _dimAlpha = _dim?.Color.A ?? 0f;
            for (var i = 0; i < LostPanel.Transform.ChildCount; i++)
                if (LostPanel.Transform.GetChild(i).GameObject.GetComponent<UiRect>() is { Stretch: false } r) _cards.Add((r, r.Position));
        }
        Overlay?.SetActive(false);
    }

    /// <summary>The lost panel's REPETICIÓN: plays what was recorded from its start. Stops the recording.</summary>
    public void TocoRepeticion()
    {
        if (Playing || Recorder.Samples < 2) return;
        Recorder.Stop();
        _clock = Recorder.TimeAt(0);
        _end = Recorder.TimeAt(Recorder.Samples - 1);
        // Without a crash (pinned, or off the road) the replay slows down where the run ended.
        _crash = !double.IsNaN(Recorder.CrashTime) ? Recorder.CrashTime : double.IsNaN(Recorder.EndedAt) ? _end : Math.Min(_end, Recorder.EndedAt);
        if (!Still) BuildCopies();
        _hider.HideLive();
        Debris.Clear();
        Smoke.Stop();
        _copies.ShowDents(false);
        _copies.Show(true);
        _nextEvent = 0;
        while (_nextEvent < Recorder.Events && Recorder.EventAt(_nextEvent).Time < _clock) _nextEvent++;
        _since = 0f;
        _sample = 0;
        _orbit = 0f;
        View.Lend();
        Overlay?.SetActive(true);
        Playing = true;
        Pose(_clock);
    }

    /// <summary>The copy that shows a recorded object in the replay, if it has one.</summary>
    public GameObject? CopyOf(GameObject live)
    {
        var id = Recorder.IdKnown(live);
        return id < 0 ? null : _copies.CopyOf(id, Recorder, null);
    }

    public override void Update()
    {
        if (!Playing)
        {
            if (View.Settled && Recorder.RunEnded) HoldStill();
            return;
        }
        _since += Time.UnscaledDeltaTime;
        if (_since > Settle && SkipPressed())
        {
            Finish();
            return;
        }
        HideCards();
        _hider.HideLive();
        var speed = Math.Abs(_clock - _crash) < SlowReach ? SlowSpeed : 1f;
        _clock += Time.UnscaledDeltaTime * speed;
        if (_clock >= _end)
        {
            Finish();
            return;
        }
        Pose(_clock);
        Cues(_clock);
        Aim(Time.UnscaledDeltaTime);
    }

    // After the run, the site as the recording left it: the wreck rolls on out of sight and the road behind it is
    // taken away, but what the crash camera watches stays.
    private void HoldStill()
    {
        if (!Still)
        {
            // From the moment the crash camera settles on the site: the copies take over from the cars where
            // they stand, so nothing jumps.
            Still = true;
            _stillAt = Recorder.TimeAt(Recorder.Samples - 1);
            BuildCopies();
            _copies.ShowDents(true);
            _copies.Show(true);
            Pose(_stillAt);
            if (_playerCopy is not null) Smoke.Carry(_playerCopy.Transform);
        }
        _hider.HideLive();
    }

    private void BuildCopies()
    {
        for (var i = 0; i < Recorder.Samples; i++)
            for (var k = 0; k < Recorder.CountAt(i); k++)
            {
                Recorder.Pose(i, k, out var id, out _, out _);
                _copies.CopyOf(id, Recorder, id == Recorder.PlayerId ? Crash.Dented : null);
            }
        _playerCopy = Recorder.PlayerId >= 0 ? _copies.CopyOf(Recorder.PlayerId, Recorder, Crash.Dented) : null;
    }

    private bool SkipPressed()
    {
        var input = Engine.Input;
        var window = (input.GetKeyDown("F11") ? 1 : 0) + (input.GetKeyDown("F12") ? 1 : 0);
        if (input.KeysWentDown.Count <= window) return false;
        // The skipping key is the replay's: the lost panel's focus must not press a button with it too.
        foreach (var key in input.KeysWentDown.ToArray()) input.Consume(key);
        return true;
    }

    /// <summary>Shows the recorded moment <paramref name="time"/> (world seconds) on the copies, between the two samples round it.</summary>
    public void Pose(double time)
    {
        while (_sample > 0 && Recorder.TimeAt(_sample) > time) _sample--;
        while (_sample < Recorder.Samples - 2 && Recorder.TimeAt(_sample + 1) <= time) _sample++;
        var t0 = Recorder.TimeAt(_sample);
        var t1 = Recorder.TimeAt(Math.Min(_sample + 1, Recorder.Samples - 1));
        var share = t1 > t0 ? (float)Math.Clamp((time - t0) / (t1 - t0), 0.0, 1.0) : 0f;
        _copies.HideAll();
        var next = Math.Min(_sample + 1, Recorder.Samples - 1);
        for (var k = 0; k < Recorder.CountAt(_sample); k++)
        {
            Recorder.Pose(_sample, k, out var id, out var p, out var q);
            var copy = _copies.CopyOf(id, Recorder, null);
            if (copy is null) continue;
            if (share > 0f && Find(next, id, out var p1, out var q1))
            {
                p = Vector3.Lerp(p, p1, share);
                q = Quaternion.Slerp(q, q1, share);
            }
            copy.Transform.Position = p;
            copy.Transform.Rotation = q;
            copy.SetActive(true);
        }
        _copies.ShowDents(time >= _crash && !double.IsNaN(Recorder.CrashTime));
    }

    private bool Find(int sample, int id, out Vector3 p, out Quaternion q)
    {
        for (var k = 0; k < Recorder.CountAt(sample); k++)
        {
            Recorder.Pose(sample, k, out var other, out p, out q);
            if (other == id) return true;
        }
        p = default;
        q = Quaternion.Identity;
        return false;
    }

    // The effects of the moments the clock has just passed, thrown again from the copies.
    private void Cues(double time)
    {
        while (_nextEvent < Recorder.Events && Recorder.EventAt(_nextEvent).Time <= time)
        {
            var e = Recorder.EventAt(_nextEvent++);
            Burst(Sparks, e.Point, e.Cue == ReplayCue.Crash ? 50 : 16, 3f, 9f, new Color(1f, 0.7f, 0.25f), 0.6f);
            if (e.Cue != ReplayCue.Crash) continue;
            Burst(Glass, e.Point + new Vector3(0f, 0.3f, 0f), 40, 2f, 6f, new Color(0.78f, 0.9f, 1f, 0.9f), 1.8f);
            Debris.Throw(e.Point, e.Impulse, Vector3.Zero, e.Intensity / Rewards.ChoqueMedido.IntensidadMaxima);
            if (_playerCopy is not null) Smoke.Begin(_playerCopy.Transform, e.Point);
        }
    }

    private static void Burst(ParticleSystem? system, Vector3 at, int count, float minSpeed, float maxSpeed, Color colour, float life)
    {
        if (system is null) return;
        for (var i = 0; i < count; i++)
            system.Emit(at, system.Scatter(Vector3.UnitY, 1.3f, minSpeed, maxSpeed), system.Range(0.05f, 0.11f), system.Range(life * 0.5f, life), colour);
    }

    private void Aim(float dt)
    {
        if (_playerCopy is null) return;
        var car = _playerCopy.Transform;
        var forward = car.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitX;
        var toCrash = _clock - _crash;
        var site = Crash.Ended?.Point ?? car.Position;
        if (toCrash < -TracksideFrom)
        {
            Shot = 0;
            CrashCamera.LookAt(View.Transform, car.Position - forward * 8.5f + new Vector3(0f, 3f, 0f), car.Position + forward * 5f + new Vector3(0f, 0.6f, 0f));
        }
        else if (toCrash < OrbitFrom)
        {
            // Low at the roadside, just over the barrier ahead of the crash, on the crash's side of the road.
            Shot = 1;
            var left = site.Z > (RoadLayout.BarrierLeft + RoadLayout.BarrierRight) / 2f;
            var z = left ? RoadLayout.BarrierLeft + 0.6f : RoadLayout.BarrierRight - 0.6f;
            CrashCamera.LookAt(View.Transform, new Vector3(site.X + 9f, RoadLayout.BarrierHeight + 0.35f, z), car.Position + new Vector3(0f, 0.5f, 0f));
        }
        else
        {
            // Round the impact, over the road.
            Shot = 2;
            _orbit += 22f * MathUtil.Deg2Rad * dt;
            var a = MathF.Atan2(-forward.Z, -forward.X) + _orbit;
            CrashCamera.LookAt(View.Transform, CrashCamera.OnRoad(site, a, 8f, 2.4f), site + new Vector3(0f, 0.5f, 0f));
        }
    }

    private void HideCards()
    {
        var away = new Vector2(0f, -2f * Engine.Ui.CanvasSize.Y);
        foreach (var (rect, at) in _cards) rect.Position = at + away;
        if (_dim is not null) _dim.Color = _dim.Color.WithAlpha(0f);
    }

    private void Finish()
    {
        Playing = false;
        if (Recorder.RunEnded)
        {
            HoldStill();
            Pose(_stillAt);
            _copies.ShowDents(true);
        }
        else
        {
            _hider.Restore();
            _copies.Show(false);
        }
        Debris.Clear();
        Smoke.Stop();
        foreach (var (rect, at) in _cards) rect.Position = at;
        if (_dim is not null) _dim.Color = _dim.Color.WithAlpha(_dimAlpha);
        Overlay?.SetActive(false);
        View.GiveBack();
    }
}
