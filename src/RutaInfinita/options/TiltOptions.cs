using System.Globalization;
using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>
/// How a stick or the mouse stands in for tilting the device: two sliders, sensitivity and dead zone,
/// read from the settings store when the panel first shows and written back whenever one moves. The
/// window applies them; the car's own tilt rule stays as it is.
/// </summary>
[RunsWhenPaused]
public sealed class TiltOptions : Behaviour
{
    public const float SensibilidadMin = 0.5f;
    public const float SensibilidadMax = 2f;
    public const float ZonaMuertaMin = 0f;
    public const float ZonaMuertaMax = 0.3f;

    public Slider SensitivitySlider = null!;
    public Label SensitivityLabel = null!;
    public Slider DeadZoneSlider = null!;
    public Label DeadZoneLabel = null!;

    private float _sensibilidad, _zonaMuerta;

    public override void Start()
    {
        _sensibilidad = Settings.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, DesktopSettingsKeys.DefaultSensibilidadInclinacion);
        _zonaMuerta = Settings.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, DesktopSettingsKeys.DefaultZonaMuertaInclinacion);
        // A stored value out of range shows clamped, and the next step stores it so.
        SensitivitySlider.Value = _sensibilidad;
        DeadZoneSlider.Value = _zonaMuerta;
        SensitivityLabel.Text = TextoSensibilidad(SensitivitySlider.Value);
        DeadZoneLabel.Text = TextoZonaMuerta(DeadZoneSlider.Value);
    }

    public override void Update()
    {
        if (SensitivitySlider.Value != _sensibilidad)
        {
            _sensibilidad = SensitivitySlider.Value;
            Settings.SetFloat(DesktopSettingsKeys.SensibilidadInclinacion, _sensibilidad);
            SensitivityLabel.Text = TextoSensibilidad(_sensibilidad);
        }
        if (DeadZoneSlider.Value != _zonaMuerta)
        {
            _zonaMuerta = DeadZoneSlider.Value;
            Settings.SetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, _zonaMuerta);
            DeadZoneLabel.Text = TextoZonaMuerta(_zonaMuerta);
        }
    }

    public static string TextoSensibilidad(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";
    public static string TextoZonaMuerta(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";
}
