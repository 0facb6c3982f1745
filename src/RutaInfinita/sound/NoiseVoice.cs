/*
 * Filters seeded white noise into a band, adds an optional lower band and tone, then scales the
 * sum by slow random swells. NoiseClip renders it at pitch 1 into a loop that it then levels.
 * Filter, phase and random state carry over between Render calls, so successive buffers join up.
 */
using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>One running noise loop: a band of noise, an optional wandering tone, slow random swells.</summary>
internal sealed class NoiseVoice : IAudioVoice
{
    private readonly NoiseTexture _t;
    private readonly int _rate;
    private readonly float _gain;
    private Biquad _band, _body;
    private NoiseSource _rng;
    private double _tonePhase;
    private float _wander, _wanderTarget, _wobble, _wobbleTarget;
    private int _untilWander, _untilWobble;
    private float _lastPitch = -1f;

    public NoiseVoice(NoiseTexture texture, int sampleRate, float gain)
    {
        _t = texture;
        _rate = sampleRate;
        _gain = gain;
        _rng = new NoiseSource(texture.Seed);
        _band = Biquad.BandPass(texture.CentreHz, texture.Q, sampleRate);
        _body = Biquad.BandPass(MathF.Max(20f, texture.BodyHz), 0.7f, sampleRate);
    }

    public bool Render(Span<float> samples, float pitch)
    {
        var t = _t;
        pitch = MathF.Max(0.05f, pitch);
        // Pitch is at least 0.05 here, so the initial -1 never matches and the first call retunes;
        // later calls retune only when the pitch changes.
        if (pitch != _lastPitch)
        {
            _band.RetuneBandPass(t.CentreHz * pitch, t.Q, _rate);
            if (t.Body > 0f) _body.RetuneBandPass(MathF.Max(20f, t.BodyHz * pitch), 0.7f, _rate);
            _lastPitch = pitch;
        }
        var smooth = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(0.1f, t.WobbleHz) / _rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var white = _rng.Next();
            var y = _band.Process(white);
            if (t.Body > 0f) y += t.Body * _body.Process(white);
            if (t.Tone > 0f)
            {
                // The counter starts at 0, so the first sample draws a target; the next comes a
                // sixth of a second later, 7350 samples at 44.1 kHz.
                if (--_untilWander <= 0) { _wanderTarget = _rng.Next() * t.ToneWander; _untilWander = _rate / 6; }
                _wander += 0.0005f * (_wanderTarget - _wander);
                _tonePhase += t.ToneHz * pitch * (1f + _wander) / _rate;
                if (_tonePhase >= 1d) _tonePhase -= 1d;
                y += t.Tone * MathF.Sin(2f * MathF.PI * (float)_tonePhase);
            }
            if (t.Wobble > 0f)
            {
                if (--_untilWobble <= 0) { _wobbleTarget = _rng.NextUnit(); _untilWobble = (int)(_rate / MathF.Max(0.1f, t.WobbleHz)); }
                _wobble += smooth * (_wobbleTarget - _wobble);
                // The gain centres on 1 when _wobble is 0.5: a Wobble of 0.5 swings it between 0.5
                // and 1.5.
                y *= 1f - t.Wobble + t.Wobble * 2f * _wobble;
            }
            samples[i] = y * _gain;
        }
        return true;
    }
}
