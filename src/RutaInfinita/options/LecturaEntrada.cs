using System.Globalization;
using System.Numerics;
using RutaInfinita.Diagnostics;
using RutaInfinita.Platform;

namespace RutaInfinita.Options;

/// <summary>
/// Shows the input diagnostics' three actions live beside the bindings: bars for the throttle and the
/// brake, a marker across a bar for the steering, and each value in hundredths (rewritten only when it
/// changes), so the player sees a rebound key or a stick arrive.
/// </summary>
[RunsWhenPaused]
public sealed class LecturaEntrada : Behaviour
{
    public DiagnosticoEntrada diagnostico = null!;
    public Image barraAcelerar = null!;
    public Image barraFrenar = null!;
    public UiRect marcaDireccion = null!;
    /// <summary>How far the steering marker travels each side of the centre, canvas pixels.</summary>
    public float recorridoDireccion;
    public Label txtAcelerar = null!;
    public Label txtFrenar = null!;
    public Label txtDireccion = null!;

    private int _acelerar = int.MinValue, _frenar = int.MinValue, _direccion = int.MinValue;

    public override void Update()
    {
        barraAcelerar.FillAmount = diagnostico.acelerar;
        barraFrenar.FillAmount = diagnostico.frenar;
        marcaDireccion.Position = new Vector2(Math.Clamp(diagnostico.direccion, -1f, 1f) * recorridoDireccion, 0f);
        Mostrar(txtAcelerar, diagnostico.acelerar, ref _acelerar);
        Mostrar(txtFrenar, diagnostico.frenar, ref _frenar);
        Mostrar(txtDireccion, diagnostico.direccion, ref _direccion);
    }

    private static void Mostrar(Label label, float valor, ref int mostrado)
    {
        var centesimos = (int)MathF.Round(valor * 100f);
        if (centesimos == mostrado) return;
        mostrado = centesimos;
        label.Text = (centesimos / 100f).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
