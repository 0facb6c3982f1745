using RutaInfinita.Run;

namespace RutaInfinita.Modes;

/// <summary>
/// Records the player's car through a daily run: its pose at every <see cref="GhostTrack.Interval"/> of run time,
/// blended from the frames on either side of that moment, so the track does not depend on the frame rate.
/// The run's clock starts at the road's first frame step and stops with the run.
/// </summary>
[Order(90)]
public sealed class GhostRecorder : Behaviour
{
    public Transform Car = null!;
    public ProceduralPista Road = null!;
    public GhostTrack? Track { get; private set; }

    private float _clock;
    private GhostPose _last;

    public void Begin(DateOnly date) => Track = new GhostTrack(date, GhostTrack.RecordingCapacity);

    public override void Update()
    {
        if (Track is null || !Road.jugando) return;
        var now = new GhostPose(Car.Position, Car.Rotation);
        if (Track.Count == 0)
        {
            Track.Add(now);
            _last = now;
            return;
        }
        var before = _clock;
        _clock += Time.DeltaTime;
        while (Track.Count * GhostTrack.Interval <= _clock)
        {
            var f = (Track.Count * GhostTrack.Interval - before) / (_clock - before);
            Track.Add(new GhostPose(System.Numerics.Vector3.Lerp(_last.Position, now.Position, f),
                System.Numerics.Quaternion.Slerp(_last.Rotation, now.Rotation, f)));
        }
        _last = now;
    }
}
