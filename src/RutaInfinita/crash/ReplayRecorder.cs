using System.Numerics;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Crash;

/// <summary>What a replay shows again at a moment: a knock that threw sparks, or the crash that ended the run.</summary>
public enum ReplayCue { Knock, Crash }

/// <summary>A cue at a moment of the recording: where, how hard, the push the car took, and (for the crash) the struck car's record.</summary>
public readonly record struct ReplayEvent(double Time, ReplayCue Cue, Vector3 Point, Vector3 Impulse, float Intensity, int Struck);

/// <summary>
/// Keeps the last <see cref="Seconds"/> of the run for a replay: every so often (<see cref="SampleRate"/> a second
/// of the world's time) the pose of every car and road segment shown, in fixed rings laid out when the scene is
/// built, and the knocks and the crash as cues. Nothing is allocated while it records. It stops
/// <see cref="AfterEnd"/> seconds after the run ends, so the replay ends on the cars at rest. Updates after the
/// others, so it keeps the poses that frame shows.
/// </summary>
[Order(100)]
public sealed class ReplayRecorder : Behaviour
{
    public const float Seconds = 10f;
    public const int SampleRate = 60;
    /// <summary>Samples kept: the seconds at the sample rate, and a few more so the oldest is at least that old.</summary>
    public const int Capacity = (int)(Seconds * SampleRate) + 8;
    /// <summary>Objects one sample holds at most, and objects the recording knows at most.</summary>
    public const int MostPerSample = 48;
    public const int MostTracked = 96;
    public const int MostEvents = 64;
    /// <summary>World seconds recorded after the run ends.</summary>
    public const float AfterEnd = 2.5f;
    /// <summary>Knocks at least this hard (impulse over a physics step) are cues.</summary>
    public const float KnockFrom = 50000f;

    private readonly GameObject?[] _tracked = new GameObject?[MostTracked];
    private readonly double[] _lastSeen = new double[MostTracked];
    private readonly double[] _times = new double[Capacity];
    private readonly int[] _counts = new int[Capacity];
    private readonly short[] _ids = new short[Capacity * MostPerSample];
    private readonly Vector3[] _positions = new Vector3[Capacity * MostPerSample];
    private readonly Quaternion[] _rotations = new Quaternion[Capacity * MostPerSample];
    private readonly ReplayEvent[] _events = new ReplayEvent[MostEvents];
    private readonly List<GameObject> _found = new(MostPerSample);
    private int _head;
    private int _eventHead;
    private double _next = double.MinValue;
    private double _endedAt = double.NaN;
    private GameObject? _car;
    private CarContactEvents? _contacts;

    /// <summary>Samples held now, oldest first through <see cref="TimeAt"/> and <see cref="Pose"/>.</summary>
    public int Samples { get; private set; }
    public int Events { get; private set; }
    /// <summary>True once the recording has stopped for good (a while after the run ended).</summary>
    public bool Finished { get; private set; }
    /// <summary>True once the run has ended, however it ended.</summary>
    public bool RunEnded => !double.IsNaN(_endedAt);
    /// <summary>The world time the run ended at, or NaN.</summary>
    public double EndedAt => _endedAt;
    /// <summary>The world time the crash happened at, or NaN.</summary>
    public double CrashTime { get; private set; } = double.NaN;

    public override void Update()
    {
        if (_car is null || _car.IsDestroyed) Follow(FindWithTag(Tags.Player));
        if (Finished || _car is null) return;
        var now = Time.Elapsed;
        if (!double.IsNaN(_endedAt) && now > _endedAt + AfterEnd)
        {
            Finished = true;
            return;
        }
        if (now < _next) return;
        _next = now + 1.0 / SampleRate - 1e-6;
        Sample(now);
    }

    /// <summary>Stops the recording for good: a replay plays what is held.</summary>
    public void Stop() => Finished = true;

    private void Follow(GameObject? car)
    {
        if (_contacts is not null)
        {
            _contacts.Hit -= OnHit;
            _contacts.Crashed -= OnCrashed;
        }
        _car = car;
        _contacts = car?.GetComponent<CarContactEvents>();
        if (_contacts is null) return;
        _contacts.Hit += OnHit;
        _contacts.Crashed += OnCrashed;
    }

    /// <summary>Keeps the poses shown now as the sample of world time <paramref name="now"/>.</summary>
    public void Sample(double now)
    {
        if (_car is null) return;
        var slot = _head;
        _head = (_head + 1) % Capacity;
        if (Samples < Capacity) Samples++;
        _times[slot] = now;
        var n = 0;
        Keep(slot, ref n, _car!, now);
        Scene.FindGameObjectsWithTag(Tags.Traffic, _found);
        foreach (var o in _found) Keep(slot, ref n, o, now);
        Scene.FindGameObjectsWithTag(Tags.Segment, _found);
        foreach (var o in _found) Keep(slot, ref n, o, now);
        _counts[slot] = n;
    }

    private void Keep(int slot, ref int n, GameObject o, double now)
    {
        if (n >= MostPerSample) return;
        var id = IdOf(o, now);
        if (id < 0) return;
        var at = slot * MostPerSample + n++;
        _ids[at] = (short)id;
        _positions[at] = o.Transform.Position;
        _rotations[at] = o.Transform.Rotation;
    }

    // The object's record number; a new object takes a free one, or the one unseen the longest beyond the recording's reach.
    private int IdOf(GameObject o, double now)
    {
        var free = -1;
        var stalest = -1;
        for (var i = 0; i < MostTracked; i++)
        {
            if (ReferenceEquals(_tracked[i], o))
            {
                _lastSeen[i] = now;
                return i;
            }
            if (_tracked[i] is null) { if (free < 0) free = i; }
            else if (now - _lastSeen[i] > Seconds + 1.0 && (stalest < 0 || _lastSeen[i] < _lastSeen[stalest])) stalest = i;
        }
        var id = free >= 0 ? free : stalest;
        if (id < 0) return -1;
        _tracked[id] = o;
        _lastSeen[id] = now;
        return id;
    }

    private void OnHit(CarHit hit)
    {
        if (hit.Intensity < KnockFrom || Finished) return;
        AddEvent(new ReplayEvent(Time.Elapsed, ReplayCue.Knock, hit.Point, hit.Impulse, hit.Intensity, -1));
    }

    private void OnCrashed(CarCrash crash)
    {
        _endedAt = Time.Elapsed;
        if (crash.Cause != RunEndCause.Crash) return;
        CrashTime = Time.Elapsed;
        var struck = crash.Struck?.GetComponentInParent<Rigidbody>()?.GameObject;
        AddEvent(new ReplayEvent(CrashTime, ReplayCue.Crash, crash.Point, crash.Impulse, crash.Intensity, struck is null ? -1 : IdOf(struck, CrashTime)));
    }

    private void AddEvent(ReplayEvent e)
    {
        _events[_eventHead] = e;
        _eventHead = (_eventHead + 1) % MostEvents;
        if (Events < MostEvents) Events++;
    }

    private int Slot(int sample) => (_head - Samples + sample + Capacity) % Capacity;

    /// <summary>World time of a sample, 0 the oldest.</summary>
    public double TimeAt(int sample) => _times[Slot(sample)];

    /// <summary>How many objects a sample holds.</summary>
    public int CountAt(int sample) => _counts[Slot(sample)];

    /// <summary>The <paramref name="k"/>-th object of a sample: its record number and pose.</summary>
    public void Pose(int sample, int k, out int id, out Vector3 position, out Quaternion rotation)
    {
        var at = Slot(sample) * MostPerSample + k;
        id = _ids[at];
        position = _positions[at];
        rotation = _rotations[at];
    }

    /// <summary>The object a record number stands for (a pooled car may since show elsewhere, or be hidden).</summary>
    public GameObject? Tracked(int id) => id >= 0 && id < MostTracked ? _tracked[id] : null;

    /// <summary>The record number of the player's car.</summary>
    public int PlayerId => _car is null ? -1 : IdKnown(_car);

    /// <summary>The record number an object has, or −1 if the recording does not know it.</summary>
    public int IdKnown(GameObject o)
    {
        for (var i = 0; i < MostTracked; i++)
            if (ReferenceEquals(_tracked[i], o)) return i;
        return -1;
    }

    /// <summary>A cue, 0 the oldest.</summary>
    public ReplayEvent EventAt(int i) => _events[(_eventHead - Events + i + MostEvents) % MostEvents];
}
