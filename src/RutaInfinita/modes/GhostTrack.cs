using System.Globalization;
using System.Numerics;

namespace RutaInfinita.Modes;

/// <summary>A car's pose at one moment of a run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// A daily run's poses, one every <see cref="Interval"/> seconds of the run from its start, with the run's date.
/// Played back between two samples as a straight blend of the two. Kept as one line of text: the date, then
/// the samples' floats in base64 (seven a pose, little-endian), so a kept run reads back to the bit.
/// </summary>
public sealed class GhostTrack(DateOnly date, int capacity = 0)
{
    /// <summary>Room a recording takes at first: ten minutes of run.</summary>
    public const int RecordingCapacity = 3000;

    public const float Interval = 0.2f;
    private const int FloatsPerPose = 7;
    private const string DateFormat = "yyyy-MM-dd";

    private readonly List<GhostPose> _poses = new(capacity);

    public DateOnly Date { get; } = date;
    public int Count => _poses.Count;
    public float Duration => Math.Max(0, _poses.Count - 1) * Interval;
    public GhostPose this[int index] => _poses[index];

    public void Add(GhostPose pose) => _poses.Add(pose);

    /// <summary>The pose <paramref name="seconds"/> into the run; false past the last sample (the run had ended).</summary>
    public bool TrySample(float seconds, out GhostPose pose)
    {
        pose = default;
        if (_poses.Count == 0 || seconds < 0f || seconds > Duration) return false;
        var at = seconds / Interval;
        var i = Math.Min((int)at, _poses.Count - 1);
        if (i == _poses.Count - 1)
        {
            pose = _poses[i];
            return true;
        }
        var f = at - i;
        var a = _poses[i];
        var b = _poses[i + 1];
        pose = new GhostPose(Vector3.Lerp(a.Position, b.Position, f), Quaternion.Slerp(a.Rotation, b.Rotation, f));
        return true;
    }

    public string ToText()
    {
        var bytes = new byte[_poses.Count * FloatsPerPose * sizeof(float)];
        var span = bytes.AsSpan();
        var o = 0;
        foreach (var p in _poses)
        {
            foreach (var v in (ReadOnlySpan<float>)[p.Position.X, p.Position.Y, p.Position.Z, p.Rotation.X, p.Rotation.Y, p.Rotation.Z, p.Rotation.W])
            {
                System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(span[o..], v);
                o += sizeof(float);
            }
        }
        return Date.ToString(DateFormat, CultureInfo.InvariantCulture) + "|" + Convert.ToBase64String(bytes);
    }

    /// <summary>A kept track, or null for text that does not read as one (an old or damaged value).</summary>
    public static GhostTrack? Parse(string text)
    {
        var bar = text.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0 || !DateOnly.TryParseExact(text[..bar], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return null;
        var bytes = new byte[(text.Length - bar) * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text[(bar + 1)..], bytes, out var length) || length % (FloatsPerPose * sizeof(float)) != 0)
            return null;
        var track = new GhostTrack(date);
        var span = bytes.AsSpan(0, length);
        for (var o = 0; o < length; o += FloatsPerPose * sizeof(float))
        {
            var f = span.Slice(o, FloatsPerPose * sizeof(float));
            var pose = new GhostPose(new Vector3(Float(f, 0), Float(f, 1), Float(f, 2)),
                new Quaternion(Float(f, 3), Float(f, 4), Float(f, 5), Float(f, 6)));
            if (!float.IsFinite(pose.Position.X + pose.Position.Y + pose.Position.Z + pose.Rotation.W)) return null;
            track.Add(pose);
        }
        return track;
    }

    private static float Float(ReadOnlySpan<byte> pose, int k) =>
        System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(pose[(k * sizeof(float))..]);
}
