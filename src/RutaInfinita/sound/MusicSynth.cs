using RutaInfinita.Content;

namespace RutaInfinita.Sound;

/// <summary>
/// Draws a <see cref="MusicTrack"/>: a soft pad holding each chord, an arpeggio of plucks, a bass and drums,
/// from band-limited wavetables so a whole loop draws in a few tens of milliseconds.
/// </summary>
internal static class MusicSynth
{
    private const int TableSize = 2048;
    private static readonly float[] Warm = Table(harmonics: 6);
    private static readonly float[] Bright = Table(harmonics: 12);

    public static float[] Draw(MusicTrack track, int rate)
    {
        var beat = 60f / track.Bpm;
        var bar = (int)MathF.Round(4f * beat * rate);
        var loop = new float[bar * track.Chords.Length];
        var eighth = bar / 8;
        var rng = new NoiseSource((uint)track.Seed);

        for (var b = 0; b < track.Chords.Length; b++)
        {
            var chord = track.Chords[b];
            var start = b * bar;
            foreach (var note in chord)
            {
                // Two slightly detuned voices a note, swelling in over the bar and ringing into the next.
                Note(loop, start, bar + bar / 2, Hz(note), 1.003f, Warm, track.PadLevel / chord.Length, rate, attack: 0.35f, decay: 1.2f);
                Note(loop, start, bar + bar / 2, Hz(note), 0.997f, Warm, track.PadLevel / chord.Length, rate, attack: 0.35f, decay: 1.2f);
            }
            for (var e = 0; e < 8; e++)
            {
                var up = chord[(e * 2 + e / 4) % chord.Length] + 12 * (1 + e % 2);
                Note(loop, start + e * eighth, eighth * 3, Hz(up), 1f, Bright, track.ArpLevel, rate, attack: 0.003f, decay: 0.12f);
                var bassStep = track.BassEighths || e % 2 == 0;
                if (bassStep)
                    Note(loop, start + e * eighth, eighth * 2, Hz(chord[0] - 24 + (e == 7 ? 7 : 0)), 1f, Warm, track.BassLevel, rate, attack: 0.004f, decay: track.BassEighths ? 0.1f : 0.3f);
                if (e % 2 == 0 && track.KickLevel > 0f && (track.BassEighths || e % 4 == 0)) Kick(loop, start + e * eighth, track.KickLevel, rate);
                if (e % 4 == 2 && track.SnareLevel > 0f) Snare(loop, start + e * eighth, track.SnareLevel, rate, ref rng);
                if (track.HatLevel > 0f) Hat(loop, start + e * eighth, track.HatLevel * (e % 2 == 1 ? 1f : 0.6f), rate, ref rng);
            }
        }
        return EffectSounds.Shape(loop, rate, attackSeconds: 0f, peak: 0.7f, edges: false);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds a note from a wavetable, wrapping past the loop's end onto its start.</summary>
    private static void Note(float[] loop, int at, int length, float hz, float detune, float[] table, float level, int rate, float attack, float decay)
    {
        var step = hz * detune * TableSize / rate;
        var phase = 0f;
        var attackSamples = MathF.Max(1f, attack * rate);
        for (var i = 0; i < length; i++)
        {
            var env = MathF.Min(1f, i / attackSamples) * MathF.Exp(-(i - attackSamples) / (decay * rate) * (i > attackSamples ? 1f : 0f));
            var fadeOut = MathF.Min(1f, (length - i) / (0.01f * rate));
            loop[(at + i) % loop.Length] += level * env * fadeOut * table[(int)phase];
            phase += step;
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
