using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// One running synthesised engine. Its cycle phase only ever advances, so the waveform stays continuous
/// whatever the pitch does; pipe resonances are fixed in Hz, as on a real car, while the muffler and the
/// rasp open with revs and load. The revs' own rate of change tells it when the throttle closes for a shift.
/// </summary>
internal sealed class EngineVoice : IAudioVoice
{
    /// <summary>Revs at which the level, the muffler and the rasp reach their full opening.</summary>
    private const float FullRpm = 9500f;
    /// <summary>Below this many engine cycles a second the engine fades out: a stalled engine is silent.</summary>
    private const float StallCyclesPerSecond = 4f;
    /// <summary>The offset filter's pole: a corner near 7 Hz keeps an idle's deep firing note.</summary>
    private const float DcPole = 0.999f;
    /// <summary>How fast the level gates follow the revs, seconds: smooth even when the pitch is set in steps.</summary>
    private const float GateSeconds = 0.01f;
    /// <summary>Falling revs, rpm a second, where the shift's throttle cut begins and where it is complete.</summary>
    private const float CutFromRate = 4000f, CutFullRate = 14000f;
    /// <summary>The cut's depth: level ×0.55 (about −5 dB), muffler corner ×0.5, no rasp.</summary>
    private const float CutLevel = 0.45f, CutMuffler = 0.5f;
    /// <summary>The rasp's band: the pulses above this, their saturation smoothed above about 8 kHz (at 44.1 kHz).</summary>
    private const float RaspHz = 2200f, RaspSmoothing = 0.7f;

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
    private float _level;
    private NoiseSource _rng;
    private float _noise, _noiseLow, _raspLow;
    private Biquad _pipe1, _pipe2, _muffler, _rasp, _intake;
    private float _dcIn, _dcOut;
    private float _lastRpm = -1f;
    private float _rpmRate;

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
        _rng = new NoiseSource(timbre.Seed);
        _pipe1 = Biquad.BandPass(timbre.Resonance1Hz, timbre.Resonance1Q, sampleRate);
        _pipe2 = Biquad.BandPass(timbre.Resonance2Hz, timbre.Resonance2Q, sampleRate);
        _muffler = Biquad.LowPass(timbre.MufflerHz, 0.707f, sampleRate);
        _rasp = Biquad.HighPass(RaspHz, 0.8f, sampleRate);
        _intake = Biquad.BandPass(timbre.IntakeHz, 1.2f, sampleRate);
    }

    public bool Render(Span<float> samples, float pitch)
    {
        var t = _timbre;
        var rpm = MathF.Max(t.FloorRpm, t.ReferenceRpm * MathF.Max(0f, pitch));
        var load = t.Load * (1f - ShiftCut(rpm, samples.Length));
        var revs = Math.Clamp(rpm / FullRpm, 0f, 1.1f);

        var cyclesPerSecond = rpm / 120f; // four strokes: two turns a cycle
        var step = (double)cyclesPerSecond / _sampleRate;
        var fadeIn = t.FadeInRpm > 0f ? Math.Clamp(2f * rpm / t.FadeInRpm - 1f, 0f, 1f) : 1f;
        var gateTarget = Math.Clamp(cyclesPerSecond / StallCyclesPerSecond, 0f, 1f) * fadeIn * fadeIn;
        var revLevel = MathF.Pow(10f, -t.RevLevelDb * (1f - Math.Clamp((rpm - 900f) / (FullRpm - 900f), 0f, 1f)) / 20f);
        var levelTarget = t.Level * revLevel * (1f - CutLevel * (t.Load - load));

        // Muffler and rasp open with revs and load; a coasting engine is darker.
        var cut = t.Load - load;
        _muffler.RetuneLowPass(t.MufflerHz * (0.55f + 0.45f * load) * (0.6f + 0.4f * revs) * (1f - CutMuffler * cut), 0.707f, _sampleRate);
        _intake.RetuneBandPass(t.IntakeHz * (0.7f + 0.6f * revs), 1.2f, _sampleRate);
        var rasp = t.Rasp * load * revs * revs;
        var noiseGain = t.Noise * (0.5f + 0.5f * load);
        var intakeGain = t.Intake * (0.3f + 0.7f * load) * revs;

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

            // Noise pulsed with each firing: exhaust turbulence low, intake hiss higher.
            var white = _rng.Next();
            _noise += _noiseCoef * (white - _noise);
            _noiseLow += 0.04f * (_noise - _noiseLow);
            var burst = t.NoiseFloor + envelope;
            var exhaust = pulses + (_noise - _noiseLow) * burst * noiseGain;
            var y = t.DirectGain * exhaust + t.Resonance1Gain * _pipe1.Process(exhaust) + t.Resonance2Gain * _pipe2.Process(exhaust);
            y = _muffler.Process(y);
            _raspLow += RaspSmoothing * (MathF.Tanh(2f * _rasp.Process(pulses)) - _raspLow);
            y += rasp * _raspLow;
            y += intakeGain * _intake.Process(white * burst);

            // Pulses are one-sided; take the offset off so a slowing engine settles on silence, not a step.
            var dc = y - _dcIn + DcPole * _dcOut;
            _dcIn = y;
            _dcOut = dc;

            y = dc * _outputGain;
            if (t.Drive > 0f) y = MathF.Tanh(t.Drive * y) * _driveNorm;
            _gate += _gateCoef * (gateTarget - _gate);
            _level += _gateCoef * (levelTarget - _level);
            samples[i] = y * _level * _gate;
        }
        return true;
    }

    /// <summary>0 while the revs hold or climb, rising to 1 as they fall as fast as they do in a gear change.</summary>
    private float ShiftCut(float rpm, int samples)
    {
        if (!_timbre.CutsOnShift || samples == 0) return 0f;
        if (_lastRpm >= 0f)
        {
            var rate = (rpm - _lastRpm) * _sampleRate / samples;
            _rpmRate += 0.1f * (rate - _rpmRate); // a few milliseconds of smoothing over the slices
        }
        _lastRpm = rpm;
        return Math.Clamp((-_rpmRate - CutFromRate) / (CutFullRate - CutFromRate), 0f, 1f);
    }

    /// <summary>
    /// A smooth one-sided bump over 0..1: a quick rise, a longer fall, flat at both ends (smoothstep edges, which
    /// sound as a raised cosine does and cost a few multiplications; several voices draw many of these a sample).
    /// </summary>
    private static float PulseShape(float x, float attack)
    {
        var u = x < attack ? x / attack : 1f - (x - attack) / (1f - attack);
        return u * u * (3f - 2f * u);
    }

    private float NextPulseLevel(int cylinder)
    {
        var t = _timbre;
        var level = t.PulseLevels[cylinder % t.PulseLevels.Length] * (1f + t.PulseJitter * _rng.Next());
        if (t.MisfireChance > 0f && _rng.NextUnit() < t.MisfireChance) return 0f;
        if (t.PopChance > 0f && _rng.NextUnit() < t.PopChance) return level * 2.2f;
        return level;
    }
}
