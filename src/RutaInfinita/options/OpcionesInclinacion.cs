using System.Globalization;
using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>
/// How a stick or the mouse stands in for tilting the device: two sliders, sensitivity and dead zone,
/// read from the settings store when the panel first shows and written back whenever one moves. The
/// window applies them; the car's own tilt rule stays as it is.
/// </summary>
[RunsWhenPaused]
public sealed class OpcionesInclinacion : Behaviour
{
    public const float SensibilidadMin = 0.5f;
    public const float SensibilidadMax = 2f;
    public const float ZonaMuertaMin = 0f;
    public const float ZonaMuertaMax = 0.3f;

    public Slider sldSensibilidad = null!;
    public Label txtSensibilidad = null!;
    public Slider sldZonaMuerta = null!;
    public Label txtZonaMuerta = null!;

    private float _sensibilidad, _zonaMuerta;

    public override void Start()
    {
        _sensibilidad = Settings.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, DesktopSettingsKeys.DefaultSensibilidadInclinacion);
        _zonaMuerta = Settings.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, DesktopSettingsKeys.DefaultZonaMuertaInclinacion);
        // A stored value out of range shows clamped, and the next step stores it so.
        sldSensibilidad.Value = _sensibilidad;
        sldZonaMuerta.Value = _zonaMuerta;
        txtSensibilidad.Text = TextoSensibilidad(sldSensibilidad.Value);
        txtZonaMuerta.Text = TextoZonaMuerta(sldZonaMuerta.Value);
    }

    public override void Update()
    {
        if (sldSensibilidad.Value != _sensibilidad)
        {
            _sensibilidad = sldSensibilidad.Value;
            Settings.SetFloat(DesktopSettingsKeys.SensibilidadInclinacion, _sensibilidad);
            txtSensibilidad.Text = TextoSensibilidad(_sensibilidad);
        }
        if (sldZonaMuerta.Value != _zonaMuerta)
        {
            _zonaMuerta = sldZonaMuerta.Value;
            Settings.SetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, _zonaMuerta);
            txtZonaMuerta.Text = TextoZonaMuerta(_zonaMuerta);
        }
    }

    public static string TextoSensibilidad(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";
    public static string TextoZonaMuerta(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";
}
