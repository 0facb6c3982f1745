using System.Collections.Concurrent;

namespace RutaInfinita.Sound;

/// <summary>
/// Draws a <see cref="MusicTrack"/>: a soft pad holding each chord, an arpeggio of plucks, a bass, drums with a
/// fill at the end of each section, and a lead with vibrato and an echo, from band-limited wavetables. A loop
/// is drawn once per process and rate and shared by every clip that plays it.
/// </summary>
internal static class MusicSynth
{
    private const int TableSize = 2048;
    private static readonly float[] Warm = Table(harmonics: 6);
    private static readonly float[] Bright = Table(harmonics: 12);
    private static readonly ConcurrentDictionary<(MusicTrack, int), Lazy<float[]>> Loops = new();

    /// <summary>The arpeggio's orders: which chord note (0..2, +3 an octave up) each eighth of a bar plays.</summary>
    private static readonly int[][] ArpPatterns = [[0, 1, 2, 3, 4, 5, 4, 3], [0, 2, 4, 1, 3, 5, 3, 2], [5, 4, 3, 2, 4, 3, 1, 0], [0, 3, 1, 4, 2, 5, 2, 4]];

    public static float[] Drawn(MusicTrack track, int rate) =>
        Loops.GetOrAdd((track, rate), key => new Lazy<float[]>(() => Draw(key.Item1, key.Item2))).Value;

    private static float[] Draw(MusicTrack track, int rate)
    {
        var bar = (int)MathF.Round(track.BarSeconds * rate);
        var loop = new float[bar * track.Bars];
        var eighth = bar / 8;
        var rng = new NoiseSource((uint)track.Seed);
        var start = 0;
        foreach (var section in track.Sections)
        {
            for (var b = 0; b < section.Bars; b++, start += bar)
            {
                var chord = section.Chords[b % section.Chords.Length];
                var last = b == section.Bars - 1;
                foreach (var note in chord)
                {
                    // Two slightly detuned voices a note, swelling in over the bar and ringing into the next.
                    Note(loop, start, bar + bar / 2, Hz(note), 1.003f, Warm, track.PadLevel / chord.Length, rate, attack: 0.35f, decay: 1.2f);
                    Note(loop, start, bar + bar / 2, Hz(note), 0.997f, Warm, track.PadLevel / chord.Length, rate, attack: 0.35f, decay: 1.2f);
                }
                var pattern = ArpPatterns[section.Pattern % ArpPatterns.Length];
                for (var e = 0; e < 8; e++)
                {
                    var at = start + e * eighth;
                    if (section.Arp)
                    {
                        var step = pattern[(e + b) % 8];
                        Note(loop, at, eighth * 3, Hz(chord[step % 3] + 12 * (1 + step / 3)), 1f, Bright, track.ArpLevel, rate, attack: 0.003f, decay: 0.12f);
                    }
                    if (section.Bass && (track.BassEighths || e % 2 == 0))
                        Note(loop, at, eighth * 2, Hz(chord[0] - 24 + (e == 7 ? 7 : 0)), 1f, Warm, track.BassLevel, rate, attack: 0.004f, decay: track.BassEighths ? 0.1f : 0.3f);
                    if (section.Drums <= 0f) continue;
                    var fill = last && e >= 6;
                    if (e % 2 == 0 && (track.BassEighths || e % 4 == 0)) Kick(loop, at, track.KickLevel * section.Drums, rate);
                    if (e % 4 == 2 || fill) Snare(loop, at, track.SnareLevel * section.Drums * (fill ? 0.8f : 1f), rate, ref rng);
                    if (fill) Snare(loop, at + eighth / 2, track.SnareLevel * section.Drums * 0.6f, rate, ref rng);
                    Hat(loop, at, track.HatLevel * section.Drums * (e % 2 == 1 ? 1f : 0.6f), rate, ref rng);
                }
                if (section.Motif > 0) Lead(loop, start, eighth, chord, section.Motif * 97 + b % 4, b, track.LeadLevel, rate);
            }
        }
        return EffectSounds.Shape(loop, rate, attackSeconds: 0f, peak: 0.7f, edges: false);
    }

    /// <summary>
    /// One bar of the lead: notes of the chord, two octaves from C5 up, on eighths a motif's rhythm picks. Every
    /// bar of a phrase draws its own rhythm; a phrase played again (bar 5 after bar 1) starts the same and ends
    /// another way, its last notes drawn from the bar's place in the section.
    /// </summary>
    private static void Lead(float[] loop, int start, int eighth, int[] chord, int motif, int bar, float level, int rate)
    {
        var rhythm = new NoiseSource((uint)(motif * 7919 + 1));
        var ending = new NoiseSource((uint)(motif * 104729 + bar * 31 + 3));
        var e = 0;
        while (e < 8)
        {
            ref var r = ref e < 5 ? ref rhythm : ref ending;
            var length = 1 + (int)(r.NextUnit() * 3f);
            if (r.NextUnit() < 0.7f)
            {
                var note = chord[(int)(r.NextUnit() * 3f) % 3] + 12 * (2 + (int)(r.NextUnit() * 1.6f));
                var hz = Hz(note);
                Note(loop, start + e * eighth, eighth * length + eighth / 2, hz, 1f, Bright, level, rate, attack: 0.012f, decay: 0.45f, vibrato: true);
                Note(loop, start + (e + 3) * eighth, eighth * length, hz, 1f, Bright, level * 0.3f, rate, attack: 0.012f, decay: 0.3f, vibrato: true);
            }
            e += length;
        }
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds a note from a wavetable, wrapping past the loop's end onto its start.</summary>
    private static void Note(float[] loop, int at, int length, float hz, float detune, float[] table, float level, int rate, float attack, float decay,
        bool vibrato = false)
    {
        var step = hz * detune * TableSize / rate;
        var phase = 0f;
        var attackSamples = MathF.Max(1f, attack * rate);
        var fall = MathF.Exp(-1f / (decay * rate));
        var env = 1f;
        var wobble = 2f * MathF.PI * 5.5f / rate;
        for (var i = 0; i < length; i++)
        {
            var rise = MathF.Min(1f, i / attackSamples);
            if (i > attackSamples) env *= fall;
            var fadeOut = MathF.Min(1f, (length - i) / (0.01f * rate));
            loop[(at + i) % loop.Length] += level * rise * env * fadeOut * table[(int)phase];
            // A singer's vibrato: none at first, a few cents once the note has settled.
            var bend = vibrato && i > rate / 6 ? 1f + 0.004f * MathF.Sin(wobble * i) : 1f;
            phase += step * bend;
            if (phase >= TableSize) phase -= TableSize;
        }
    }

    private static void Kick(float[] loop, int at, float level, int rate)
    {
        var phase = 0f;
        for (var i = 0; i < rate / 4; i++)
        {
            var t = (float)i / rate;
            phase += (45f + 80f * MathF.Exp(-t / 0.03f)) / rate;
            loop[(at + i) % loop.Length] += level * MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.12f) * MathF.Min(1f, i / 40f);
        }
    }

    private static void Snare(float[] loop, int at, float level, int rate, ref NoiseSource rng)
    {
        var band = Biquad.BandPass(2500f, 0.8f, rate);
        for (var i = 0; i < rate / 6; i++)
        {
            var t = (float)i / rate;
            var noise = band.Process(rng.Next());
            loop[(at + i) % loop.Length] += level * (1.6f * noise + 0.4f * MathF.Sin(2f * MathF.PI * 185f * t)) * MathF.Exp(-t / 0.05f) * MathF.Min(1f, i / 20f);
        }
    }

    private static void Hat(float[] loop, int at, float level, int rate, ref NoiseSource rng)
    {
        var band = Biquad.HighPass(7000f, 0.7f, rate);
        for (var i = 0; i < rate / 25; i++)
        {
            var t = (float)i / rate;
            loop[(at + i) % loop.Length] += level * band.Process(rng.Next()) * MathF.Exp(-t / 0.012f) * MathF.Min(1f, i / 10f);
        }
    }

    /// <summary>One cycle of a saw with its first <paramref name="harmonics"/> harmonics, gently rounded.</summary>
    private static float[] Table(int harmonics)
    {
        var t = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
            for (var k = 1; k <= harmonics; k++)
                t[i] += MathF.Sin(2f * MathF.PI * k * i / TableSize) / (k * MathF.Sqrt(k));
        var top = t.Max(MathF.Abs);
        for (var i = 0; i < TableSize; i++) t[i] /= top;
        return t;
    }
}
