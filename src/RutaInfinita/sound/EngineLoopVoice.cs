namespace RutaInfinita.Sound;

/// <summary>
/// One running engine played from an <see cref="EngineLoopBank"/>: its cycle phase only ever advances, and the two
/// loops either side of the revs are read at that phase and blended by where the revs lie between them. A fast fall
/// of the revs reads as the throttle closed for a shift: quieter and darker while it lasts.
/// </summary>
internal sealed class EngineLoopVoice(EngineLoopBank bank, EngineTimbre timbre, int sampleRate) : IAudioVoice
{
    /// <summary>Falling revs, rpm a second, where the shift's throttle cut begins and where it is complete.</summary>
    private const float CutFromRate = 4000f, CutFullRate = 14000f;
    /// <summary>The cut's depth in level, and the corner of the darkening it brings.</summary>
    private const float CutLevel = 0.45f, CutCornerHz = 1200f;
    private const float FullRpm = 9500f;

    private readonly float _darkCoef = 1f - MathF.Exp(-2f * MathF.PI * CutCornerHz / sampleRate);
    private double _phase; // engine cycles since the voice started
    private int _lower = -1;
    private float _lastLevel = -1f;
    private float _atA, _atB;
    private float _lastRpm = -1f, _rpmRate, _dark;

    public bool Render(Span<float> samples, float pitch)
    {
        if (samples.Length == 0) return true;
        var rpm = MathF.Max(timbre.FloorRpm, timbre.ReferenceRpm * MathF.Max(0f, pitch));
        var cut = ShiftCut(rpm, samples.Length);
        var rpms = EngineLoopBank.Rpms;
        var upper = 1;
        while (upper < rpms.Length - 1 && rpms[upper] < rpm) upper++;
        var lower = upper - 1;
        var blend = Math.Clamp((rpm - rpms[lower]) / (rpms[upper] - rpms[lower]), 0f, 1f);
        // The blend keeps its power whatever part of the two loops is alike (a straight blend of unlike ones dips).
        var rho = bank.Likeness[lower];
        var hold = 1f / MathF.Sqrt(MathF.Max(0.25f, (1f - blend) * (1f - blend) + blend * blend + 2f * blend * (1f - blend) * rho));
        var keep = (1f - blend) * hold;
        var take = blend * hold;

        // Both loops are stepped on together; a new pair starts at the engine cycle's phase, so it joins in step.
        var a = bank.Loops[lower];
        var b = bank.Loops[upper];
        var perCycleA = a.Length / bank.Cycles[lower];
        var perCycleB = b.Length / bank.Cycles[upper];
        var step = rpm / 120.0 / sampleRate;
        if (lower != _lower)
        {
            _lower = lower;
            _atA = (float)(_phase % bank.Cycles[lower]) * perCycleA;
            _atB = (float)(_phase % bank.Cycles[upper]) * perCycleB;
        }
        var atA = _atA;
        var atB = _atB;
        var stepA = (float)(step * perCycleA);
        var stepB = (float)(step * perCycleB);
        var level = RevLevel(rpm);
        var from = _lastLevel < 0f ? level : _lastLevel;
        _lastLevel = level;
        var rise = (level - from) / samples.Length;
        var heard = from;
        for (var i = 0; i < samples.Length; i++)
        {
            heard += rise;
            samples[i] = heard * (keep * Read(a, atA) + take * Read(b, atB));
            atA += stepA;
            if (atA >= a.Length) atA -= a.Length;
            atB += stepB;
            if (atB >= b.Length) atB -= b.Length;
        }
        _phase += step * samples.Length;
        (_atA, _atB) = (atA, atB);
        Darken(samples, 1f - CutLevel * cut, cut);
        return true;
    }

    /// <summary>The shift's cut: the level down, the sound through a low-pass as deep as the cut (nothing to do without one).</summary>
    private void Darken(Span<float> samples, float level, float cut)
    {
        var dark = _dark;
        if (cut <= 0f)
        {
            _dark = samples[^1];
            return;
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var y = samples[i];
            dark += _darkCoef * (y - dark);
            samples[i] = level * (y + cut * (dark - y));
        }
        _dark = dark;
    }

    /// <summary>The timbre's climb of level with the revs, full at 9500.</summary>
    private float RevLevel(float rpm) =>
        MathF.Pow(10f, -timbre.RevLevelDb * (1f - Math.Clamp((rpm - 900f) / (FullRpm - 900f), 0f, 1f)) / 20f);

    /// <summary>A loop's sample at a fractional position, interpolated.</summary>
    private static float Read(float[] loop, float at)
    {
        var k = Math.Min((int)at, loop.Length - 1);
        var next = k + 1 < loop.Length ? loop[k + 1] : loop[0];
        return loop[k] + (next - loop[k]) * (at - k);
    }

    /// <summary>0 while the revs hold or climb, rising to 1 as they fall as fast as they do in a gear change.</summary>
    private float ShiftCut(float rpm, int samples)
    {
        if (!timbre.CutsOnShift) return 0f;
        if (_lastRpm >= 0f)
        {
            var rate = (rpm - _lastRpm) * sampleRate / samples;
            _rpmRate += 0.1f * (rate - _rpmRate); // a few milliseconds of smoothing over the slices
        }
        _lastRpm = rpm;
        return Math.Clamp((-_rpmRate - CutFromRate) / (CutFullRate - CutFromRate), 0f, 1f);
    }
}
