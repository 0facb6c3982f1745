using RutaInfinita.State;
using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// The outside camera's lens and its shake: the field of view opens a little with the car's speed, and a
/// knock (a crash) shakes the view for a moment. Sits on the camera object; it only turns the camera about
/// its authored angles and never moves it, so the follower keeps sole charge of its position. The shake
/// runs on frame time, so it stays short however slow the world runs.
/// </summary>
public sealed class OutsideCameraLens : Behaviour
{
    // Authored by the run's camera builder; the lens only reads them.
    public Camera Camera = null!;
    /// <summary>Vertical field of view at low speed, degrees, until the outside camera's choice gives its own (<see cref="Author"/>).</summary>
    public float BaseFieldOfView = 60f;
    /// <summary>Degrees the view opens by at <see cref="WideFromKmh"/> + <see cref="WideRangeKmh"/> and above.</summary>
    public float SpeedWidening;
    public float WideFromKmh = 60f;
    public float WideRangeKmh = 140f;
    /// <summary>Largest shake angle, degrees, and how long a shake lasts, seconds of frame time.</summary>
    public float ShakeDegrees = 2.5f;
    public float ShakeSeconds = 0.45f;

    private GameObject? _car;
    private Rigidbody? _body;
    private Vector3 _authoredAngles;
    private float? _chosenFieldOfView;
    private float _shakeLeft;
    private float _shakeStrength;
    private float _shakeClock;

    /// <summary>True while a shake still moves the view.</summary>
    public bool Shaking => _shakeLeft > 0f;

    public override void Start()
    {
        if (Camera is null) throw new ContentException($"OutsideCameraLens on '{GameObject.Name}' has no Camera");
        _authoredAngles = Transform.LocalEulerAngles;
        Camera.FieldOfView = LowSpeedFieldOfView;
    }

    private float LowSpeedFieldOfView => _chosenFieldOfView ?? BaseFieldOfView;

    /// <summary>Sets the camera's authored angles and its field of view at low speed, as a change of the outside camera does.</summary>
    public void Author(Vector3 angles, float baseFieldOfView)
    {
        _authoredAngles = angles;
        _chosenFieldOfView = baseFieldOfView;
        Transform.LocalEulerAngles = angles;
        Camera.FieldOfView = FieldOfViewAt(_body is null ? 0f : _body.Velocity.Length() * 3.6f);
    }

    /// <summary>Starts a shake; <paramref name="strength"/> 0..1 of <see cref="ShakeDegrees"/>. A weaker knock never cuts a stronger one short.</summary>
    public void Shake(float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        if (Shaking && strength * ShakeSeconds < _shakeStrength * _shakeLeft) return;
        _shakeStrength = strength;
        _shakeLeft = ShakeSeconds;
    }

    /// <summary>The field of view at a speed: the base up to the widening's start, then easing open across its range.</summary>
    public float FieldOfViewAt(float kmh)
    {
        var t = Math.Clamp((kmh - WideFromKmh) / MathF.Max(1f, WideRangeKmh), 0f, 1f);
        return LowSpeedFieldOfView + SpeedWidening * t * t * (3f - 2f * t);
    }

    public override void Update()
    {
        if (_car is null || _car.IsDestroyed)
        {
            _car = FindWithTag(Tags.Player);
            _body = _car?.GetComponent<Rigidbody>();
        }
        var kmh = _body is null ? 0f : _body.Velocity.Length() * 3.6f;
        Camera.FieldOfView = FieldOfViewAt(kmh);

        var dt = Time.UnscaledDeltaTime;
        if (_shakeLeft <= 0f) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        _shakeClock += dt;
        // Two incommensurate sines per axis: an irregular tremble that repeats nothing a player could see.
        var fade = _shakeStrength * ShakeDegrees * (_shakeLeft / ShakeSeconds);
        var pitch = MathF.Sin(_shakeClock * 53f) * 0.6f + MathF.Sin(_shakeClock * 31f) * 0.4f;
        var yaw = MathF.Sin(_shakeClock * 47f + 1.3f) * 0.6f + MathF.Sin(_shakeClock * 29f + 0.4f) * 0.4f;
        Transform.LocalEulerAngles = _authoredAngles + new Vector3(pitch, yaw, 0f) * fade;
        if (_shakeLeft <= 0f) Transform.LocalEulerAngles = _authoredAngles;
    }
}
