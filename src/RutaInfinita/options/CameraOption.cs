using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Options;

/// <summary>
/// The outside camera's button: each press writes the next of the usual follow camera, the far chase and the
/// bumper view; the label shows what the store holds and is rewritten only when that changes. The run's camera
/// reads the key every frame, so a change made on the pause panel shows at once.
/// </summary>
[RunsWhenPaused]
public sealed class CameraOption : Behaviour
{
    public const string TextoCamara = "CÁMARA: ";

    public Label CameraLabel = null!;

    private int _camara = int.MinValue;

    public override void Update()
    {
        var camara = OutsideCameraChoice.Read(Settings);
        if (camara == _camara) return;
        _camara = camara;
        CameraLabel.Text = TextoCamara + OutsideCameraChoice.Nombres[camara];
    }

    public void TocoCamara()
    {
        SettingsCatalog.Camara.Write(Settings, OutsideCameraChoice.Next(OutsideCameraChoice.Read(Settings)));
        Update();
    }
}
