using System.Globalization;
using System.Numerics;
using RutaInfinita.Diagnostics;

namespace RutaInfinita.Options;

/// <summary>
/// Shows the input diagnostics' three actions live beside the bindings: bars for the throttle and the
/// brake, a marker across a bar for the steering, and each value in hundredths (rewritten only when it
/// changes), so the player sees a rebound key or a stick arrive.
/// </summary>
[RunsWhenPaused]
public sealed class LiveInputReadout : Behaviour
{
    public InputDiagnostics Diagnostics = null!;
    public Image ThrottleBar = null!;
    public Image BrakeBar = null!;
    public UiRect SteeringMarker = null!;
    /// <summary>How far the steering marker travels each side of the centre, canvas pixels.</summary>
    public float SteeringTrack;
    public Label ThrottleLabel = null!;
    public Label BrakeLabel = null!;
    public Label txtDireccion = null!;

    private int _acelerar = int.MinValue, _frenar = int.MinValue, _direccion = int.MinValue;

    public override void Update()
    {
        ThrottleBar.FillAmount = Diagnostics.Throttle;
        BrakeBar.FillAmount = Diagnostics.Brake;
        SteeringMarker.Position = new Vector2(Math.Clamp(Diagnostics.Steering, -1f, 1f) * SteeringTrack, 0f);
        Mostrar(ThrottleLabel, Diagnostics.Throttle, ref _acelerar);
        Mostrar(BrakeLabel, Diagnostics.Brake, ref _frenar);
        Mostrar(txtDireccion, Diagnostics.Steering, ref _direccion);
    }

    private static void Mostrar(Label label, float valor, ref int mostrado)
    {
        var centesimos = (int)MathF.Round(valor * 100f);
        if (centesimos == mostrado) return;
        mostrado = centesimos;
        label.Text = (centesimos / 100f).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
