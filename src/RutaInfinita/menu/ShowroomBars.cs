using System.Globalization;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Menu;

/// <summary>
/// The four bars beside the showroom's car (VELOCIDAD, ACELERACIÓN, FRENOS, AGARRE), each with its figure,
/// from what the displayed car measured on the test ground. It follows the car the showroom displays through
/// "PrefabJugador", which the showroom writes for every car it shows; a template the game does not have shows
/// no bars.
/// </summary>
public sealed class ShowroomBars : Behaviour
{
    /// <summary>The scale of each bar: the figure that leaves it empty and the one that fills it.</summary>
    public const float SpeedEmpty = 170f, SpeedFull = 220f;
    public const float AccelerationEmpty = 9f, AccelerationFull = 3f;
    public const float BrakesEmpty = 70f, BrakesFull = 35f;
    public const float GripEmpty = 1f, GripFull = 1.8f;
    /// <summary>Even the slowest car shows a sliver of each bar.</summary>
    public const float Least = 0.05f;

    public Image Speed = null!, Acceleration = null!, Brakes = null!, Grip = null!;
    public Label SpeedText = null!, AccelerationText = null!, BrakesText = null!, GripText = null!;
    public GameObject Bars = null!;
    /// <summary>The figures of a player car template (the content measures and keeps them).</summary>
    public Func<string, CarFigures?> Figures = _ => null;

    private string? _shown;

    public override void Update()
    {
        var prefab = Settings.GetString(SettingsKeys.PrefabJugador, SettingsKeys.DefaultPrefabJugador);
        if (prefab == _shown) return;
        _shown = prefab;
        Show(Figures(prefab + Run.Loader.SufijoJugador));
    }

    private void Show(CarFigures? measured)
    {
        Bars.SetActive(measured is not null);
        if (measured is not { } f) return;
        Speed.FillAmount = Fill(f.TopSpeedKmh, SpeedEmpty, SpeedFull);
        Acceleration.FillAmount = Fill(f.Seconds36To100, AccelerationEmpty, AccelerationFull);
        Brakes.FillAmount = Fill(f.BrakeMetres100To50, BrakesEmpty, BrakesFull);
        Grip.FillAmount = Fill(f.CorneringG, GripEmpty, GripFull);
        SpeedText.Text = State.SpeedText.Of(f.TopSpeedKmh);
        AccelerationText.Text = f.Seconds36To100.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        BrakesText.Text = Math.Round(f.BrakeMetres100To50).ToString(CultureInfo.InvariantCulture) + " m";
        GripText.Text = f.CorneringG.ToString("0.00", CultureInfo.InvariantCulture) + " g";
    }

    /// <summary>Where a figure falls between the one that leaves a bar empty and the one that fills it.</summary>
    public static float Fill(float figure, float empty, float full) => Math.Clamp((figure - empty) / (full - empty), Least, 1f);
}
