using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>
/// The steering assist's toggle: each press writes its key, on by default (and so for a settings file from
/// before the option); the label shows what the store holds and is rewritten only when that changes. The
/// car reads the key every frame, so a change made on the pause panel holds as soon as the run goes on.
/// </summary>
[RunsWhenPaused]
public sealed class AssistOption : Behaviour
{
    public const string TextoAsistencia = "ASISTENCIA: ";

    public Label AssistLabel = null!;

    private int _asistencia = int.MinValue;

    public override void Update()
    {
        var asistencia = Asistencia;
        if (asistencia == _asistencia) return;
        _asistencia = asistencia;
        AssistLabel.Text = TextoAsistencia + (asistencia != 0 ? "SI" : "NO");
    }

    public void TocoAsistencia()
    {
        Settings.SetInt(DesktopSettingsKeys.AsistenciaDireccion, Asistencia != 0 ? 0 : 1);
        Update();
    }

    private int Asistencia => Settings.GetInt(DesktopSettingsKeys.AsistenciaDireccion, DesktopSettingsKeys.DefaultAsistenciaDireccion);
}
