using System.Globalization;
using RutaInfinita.Looks;
using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>
/// The graphics panel: the preset, each part it sets, the two preferences no preset touches, and where a
/// run's day starts and whether it rains. Each press writes its key (the window applies it at once, a run
/// reads the weather as it starts); the labels show what the store holds and are rewritten only when a
/// value changes. It runs while paused, since the run's options open it.
/// </summary>
[RunsWhenPaused]
public sealed class GraphicsOptions : Behaviour
{
    public const string TextoPersonal = "PERSONAL";
    /// <summary>The render scale on a software rasteriser, where only the full size is offered.</summary>
    public const string TextoEscalaSinGpu = "ESCALA 3D: 100 % (SIN GPU)";

    public GameObject PreviousPanel = null!;
    public Label QualityLabel = null!, AntialiasingLabel = null!, ScaleLabel = null!, ShadowsLabel = null!, EffectsLabel = null!,
        FieldOfViewLabel = null!, UiScaleLabel = null!, TimeOfDayLabel = null!, RainLabel = null!;

    private GraphicsSettings? _shown;
    private int _hora = int.MinValue, _lluvia = int.MinValue;

    public override void Update()
    {
        var g = GraphicsSettings.Read(Settings);
        if (_shown != g)
        {
            _shown = g;
            QualityLabel.Text = "CALIDAD: " + (g.MatchesPreset ? GraphicsSettings.PresetTexts[(int)g.Preset] : TextoPersonal);
            AntialiasingLabel.Text = "ANTIALIASING: " + SiNo(g.Antialiasing);
            ScaleLabel.Text = Engine.Screen.SoftwareRendering ? TextoEscalaSinGpu : "ESCALA 3D: " + g.RenderScale.ToString(CultureInfo.InvariantCulture) + " %";
            ShadowsLabel.Text = "SOMBRAS: " + SiNo(g.Shadows);
            EffectsLabel.Text = "EFECTOS: " + SiNo(g.Effects);
            FieldOfViewLabel.Text = "CAMPO VISUAL: " + (g.FovOffset > 0 ? "+" : "") + g.FovOffset.ToString(CultureInfo.InvariantCulture) + "°";
            UiScaleLabel.Text = "TAMAÑO MENÚS: " + g.UiScale.ToString(CultureInfo.InvariantCulture) + " %";
        }
        var hora = (int)DayClock.FromStored(Settings.GetInt(GraphicsSettingsKeys.Hora, GraphicsSettingsKeys.DefaultHora));
        if (hora != _hora)
        {
            _hora = hora;
            TimeOfDayLabel.Text = "HORA: " + DayClock.StartTexts[hora];
        }
        var lluvia = (int)Weather.FromStored(Settings.GetInt(GraphicsSettingsKeys.Lluvia, GraphicsSettingsKeys.DefaultLluvia));
        if (lluvia != _lluvia)
        {
            _lluvia = lluvia;
            RainLabel.Text = "LLUVIA: " + Weather.SettingTexts[lluvia];
        }
    }

    /// <summary>The next preset, which sets its parts.</summary>
    public void TocoCalidad() => Apply(() => GraphicsSettings.StorePreset(Settings, (Calidad)(((int)Current.Preset + 1) % 3)));
    public void TocoAntialiasing() => Apply(() => Flip(GraphicsSettingsKeys.Antialiasing, Current.Antialiasing));
    public void TocoSombras() => Apply(() => Flip(GraphicsSettingsKeys.Sombras, Current.Shadows));
    public void TocoEfectos() => Apply(() => Flip(GraphicsSettingsKeys.Efectos, Current.Effects));

    /// <summary>The next render scale; none on a software rasteriser, which always draws the 3D view at full size.</summary>
    public void TocoEscala() => Apply(() =>
    {
        if (!Engine.Screen.SoftwareRendering) Settings.SetInt(GraphicsSettingsKeys.EscalaRender, GraphicsSettings.NextStep(Current.RenderScale,
        GraphicsSettings.MinRenderScale, GraphicsSettings.MaxRenderScale, GraphicsSettings.RenderScaleStep));
    });

    public void TocoCampoVision() => Apply(() => Settings.SetInt(GraphicsSettingsKeys.CampoVision, GraphicsSettings.NextStep(Current.FovOffset,
        GraphicsSettings.MinFovOffset, GraphicsSettings.MaxFovOffset, GraphicsSettings.FovOffsetStep)));

    public void TocoEscalaUi() => Apply(() => Settings.SetInt(GraphicsSettingsKeys.EscalaUi, GraphicsSettings.NextStep(Current.UiScale,
        GraphicsSettings.MinUiScale, GraphicsSettings.MaxUiScale, GraphicsSettings.UiScaleStep)));

    public void TocoHora() => Apply(() => Settings.SetInt(GraphicsSettingsKeys.Hora, (_hora + 1) % DayClock.StartTexts.Length));
    public void TocoLluvia() => Apply(() => Settings.SetInt(GraphicsSettingsKeys.Lluvia, (_lluvia + 1) % Weather.SettingTexts.Length));

    /// <summary>The options card's graphics button: this panel takes its place.</summary>
    public void Abrir()
    {
        PreviousPanel.SetActive(false);
        GameObject.SetActive(true);
        Update();
    }

    public void AtrasGraficos()
    {
        GameObject.SetActive(false);
        PreviousPanel.SetActive(true);
    }

    private GraphicsSettings Current => GraphicsSettings.Read(Settings);

    private void Apply(Action write)
    {
        Update(); // the stored values are the ones shown before the press
        write();
        Update();
    }

    private void Flip(string key, bool on) => Settings.SetInt(key, on ? 0 : 1);

    private static string SiNo(bool v) => v ? "SÍ" : "NO";
}
