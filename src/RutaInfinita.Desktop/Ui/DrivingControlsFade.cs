using Raylib_cs;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Ui;

/// <summary>
/// How visible the on-screen pedal and turn buttons are drawn: on a desktop they are not drawn until the first
/// mouse or touch press (<see cref="UiSystem.PointerUsed"/>), they fade out while the player drives by keys or
/// pad (<see cref="UiSystem.DrivingByKeys"/>) and come straight back at the next mouse or touch press.
/// Only the drawing changes; the buttons stay shown and keep working.
/// </summary>
internal sealed class DrivingControlsFade
{
    /// <summary>Seconds to fade out, and to come back (quicker: the player is reaching for them).</summary>
    public const float OutSeconds = 0.6f;
    public const float InSeconds = 0.15f;

    public float Opacity { get; private set; }

    public void Step(UiSystem ui)
    {
        var dt = Raylib.GetFrameTime();
        Opacity = ui.DrivingByKeys || !ui.PointerUsed
            ? MathF.Max(0f, Opacity - dt / OutSeconds)
            : MathF.Min(1f, Opacity + dt / InSeconds);
    }
}
