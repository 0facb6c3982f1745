using System.Numerics;

namespace RutaInfinita.Platform.Input;

/// <summary>
/// Tilt for a computer, which has no tilt sensor: the mouse's sideways travel (while its steering
/// button is held), else a gamepad stick's, else the steering keys become the x of the tilt vector.
/// The vector has no y, so the car's own tilt rule reads that x unchanged (clamped to ±1).
/// Device travel is shaped by a dead zone and a sensitivity; the keys ease the tilt toward
/// ±<see cref="KeyTilt"/> and back, as a hand tilting a device would.
/// </summary>
public sealed class TiltEmulation
{
    /// <summary>The tilt a held steering key leans to: firm, short of a full-lock swerve.</summary>
    public const float KeyTilt = 0.6f;
    /// <summary>Tilt units per second the keys move it, toward their target or back to level.</summary>
    public const float KeyRate = 3f;
    /// <summary>The largest dead zone honoured; more would leave no travel to steer with.</summary>
    public const float MaxDeadZone = 0.95f;

    /// <summary>The tilt this frame, −1..1.</summary>
    public float X { get; private set; }

    /// <summary>
    /// Device travel −1..1 as tilt: 0 inside the dead zone, then sign × sensitivity × (|travel| − dz) / (1 − dz),
    /// so it starts from 0 at the zone's edge, clamped to ±1. A sensitivity below 0 (or not a number) counts as 0;
    /// the dead zone is held to 0..<see cref="MaxDeadZone"/>.
    /// </summary>
    public static float Shape(float travel, float sensitivity, float deadZone)
    {
        if (!float.IsFinite(travel) || !(sensitivity > 0f)) return 0f;
        var dz = float.IsNaN(deadZone) ? 0f : Math.Clamp(deadZone, 0f, MaxDeadZone);
        var magnitude = MathF.Min(MathF.Abs(travel), 1f);
        if (magnitude <= dz) return 0f;
        return MathF.Sign(travel) * MathF.Min(1f, sensitivity * (magnitude - dz) / (1f - dz));
    }

    /// <summary>The mouse's offset from the window's centre as travel: −1 at the left edge, +1 at the right.</summary>
    public static float MouseTravel(float mouseX, float windowWidth) =>
        windowWidth > 0f ? Math.Clamp((2f * mouseX - windowWidth) / windowWidth, -1f, 1f) : 0f;

    /// <summary>The tilt vector for a tilt x: the device lies flat, tipped only sideways.</summary>
    public static Vector3 Vector(float x) => new(x, 0f, -1f);

    /// <summary>
    /// Moves the tilt on by a frame. The held mouse wins, then a stick out of its dead zone; with neither,
    /// <paramref name="keys"/> (−1 left, +1 right, 0 none or both) ease it from where it is.
    /// </summary>
    public float Step(bool mouseHeld, float mouseTravel, bool padPresent, float stickTravel, int keys,
        float sensitivity, float deadZone, float deltaTime)
    {
        if (mouseHeld) return X = Shape(mouseTravel, sensitivity, deadZone);
        var stick = padPresent ? Shape(stickTravel, sensitivity, deadZone) : 0f;
        if (stick != 0f) return X = stick;
        var target = Math.Clamp(keys, -1, 1) * KeyTilt;
        var step = KeyRate * MathF.Max(deltaTime, 0f);
        X = MathF.Abs(target - X) <= step ? target : X + MathF.Sign(target - X) * step;
        return X;
    }
}
