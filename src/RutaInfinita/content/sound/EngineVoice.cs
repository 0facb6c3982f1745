using RutaInfinita.Platform;

namespace RutaInfinita.Content.Sound;

/// <summary>
/// One running synthesised engine. Its cycle phase only ever advances, so the waveform stays continuous
/// whatever the pitch does; pipe resonances and the muffler are fixed in Hz, as on a real car.
/// </summary>
internal sealed class EngineVoice : IAudioVoice
{
    /// <summary>Below this many engine cycles a second the engine fades out: a stalled engine is silent.</summary>
    private const float StallCyclesPerSecond = 4f;
    /// <summary>The offset filter's pole: a corner near 7 Hz keeps an idle's deep firing note.</summary>
    private const float DcPole = 0.999f;
    /// <summary>How fast the stall fade follows the revs, seconds: smooth even when the pitch is set in steps.</summary>
    private const float GateSeconds = 0.01f;

    private readonly EngineTimbre _timbre;
    private readonly int _sampleRate;
    private readonly float _outputGain;
    private readonly float _driveNorm;
    private readonly float[] _firing;
    private readonly float[] _lastPosition;
    private readonly float[] _amplitude;
    private readonly float _pulseSpan;
    private readonly float _noiseCoef;
    private readonly float _gateCoef;
    private double _phase;
    private float _gate;
    private uint _rng;
    private float _noise;
    private Biquad _pipe1, _pipe2, _muffler;
    private float _dcIn, _dcOut;

    /// <param name="outputGain">Scale that brings the filtered pulses to a peak near 1 before the saturation.</param>
    public EngineVoice(EngineTimbre timbre, int sampleRate, float outputGain)
    {
        _timbre = timbre;
        _sampleRate = sampleRate;
        _outputGain = outputGain;
        _driveNorm = timbre.Drive > 0f ? 1f / MathF.Tanh(timbre.Drive) : 1f;
        var n = timbre.Cylinders;
        _firing = new float[n];
        _lastPosition = new float[n];
        _amplitude = new float[n];
        for (var k = 0; k < n; k++)
        {
            _firing[k] = ((k + timbre.FiringOffsets[k % timbre.FiringOffsets.Length]) / n % 1f + 1f) % 1f;
            _lastPosition[k] = 1f; // the first pass through each firing point starts a pulse
        }
        _pulseSpan = timbre.PulseWidth / n;
        _noiseCoef = 1f - MathF.Exp(-2f * MathF.PI * timbre.NoiseCutoffHz / sampleRate);
        _gateCoef = 1f - MathF.Exp(-1f / (GateSeconds * sampleRate));
        _rng = timbre.Seed == 0 ? 1u : timbre.Seed;
        _pipe1 = Biquad.BandPass(timbre.Resonance1Hz, timbre.Resonance1Q, sampleRate);
        _pipe2 = Biquad.BandPass(timbre.Resonance2Hz, timbre.Resonance2Q, sampleRate);
        _muffler = Biquad.LowPass(timbre.MufflerHz, 0.707f, sampleRate);
    }

    public void Render(Span<float> samples, float pitch)
    {
        var cyclesPerSecond = _timbre.ReferenceRpm * MathF.Max(0f, pitch) / 120f; // four strokes: two turns a cycle
        var step = (double)cyclesPerSecond / _sampleRate;
        var gateTarget = Math.Clamp(cyclesPerSecond / StallCyclesPerSecond, 0f, 1f);
        var t = _timbre;
        var n = _firing.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            _phase += step;
            if (_phase >= 1d) _phase -= 1d;
            var phase = (float)_phase;

            float pulses = 0f, envelope = 0f;
            for (var k = 0; k < n; k++)
            {
                var u = phase - _firing[k];
                if (u < 0f) u += 1f;
                if (u < _lastPosition[k]) _amplitude[k] = NextPulseLevel(k); // passed the firing point
                _lastPosition[k] = u;
                if (u >= _pulseSpan) continue;
                var s = PulseShape(u / _pulseSpan, t.PulseAttack);
                pulses += _amplitude[k] * s;
                envelope += s * MathF.Min(1f, _amplitude[k]);
            }

            _noise += _noiseCoef * (NextNoise() - _noise);
            var raw = pulses + _noise * envelope * t.Noise;
            var y = t.DirectGain * raw + t.Resonance1Gain * _pipe1.Process(raw) + t.Resonance2Gain * _pipe2.Process(raw);
            y = _muffler.Process(y);

            // Pulses are one-sided; take the offset off so a slowing engine settles on silence, not a step.
            var dc = y - _dcIn + DcPole * _dcOut;
            _dcIn = y;
            _dcOut = dc;

            y = dc * _outputGain;
            if (t.Drive > 0f) y = MathF.Tanh(t.Drive * y) * _driveNorm;
            _gate += _gateCoef * (gateTarget - _gate);
            samples[i] = y * t.Level * _gate;
        }
    }

    /// <summary>A smooth one-sided bump over 0..1: a quick rise, a longer fall, flat at both ends.</summary>
    private static float PulseShape(float x, float attack) =>
        x < attack
            ? 0.5f - 0.5f * MathF.Cos(MathF.PI * x / attack)
            : 0.5f + 0.5f * MathF.Cos(MathF.PI * (x - attack) / (1f - attack));

    private float NextPulseLevel(int cylinder)
    {
        var t = _timbre;
        var level = t.PulseLevels[cylinder % t.PulseLevels.Length] * (1f + t.PulseJitter * NextNoise());
        if (t.MisfireChance > 0f && NextUnit() < t.MisfireChance) return 0f;
        if (t.PopChance > 0f && NextUnit() < t.PopChance) return level * 2.2f;
        return level;
    }

    /// <summary>Uniform in -1..1.</summary>
    private float NextNoise() => NextUnit() * 2f - 1f;

    private float NextUnit()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
