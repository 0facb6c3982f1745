using RutaInfinita.Vehicles;

namespace RutaInfinita.Options;

/// <summary>
/// The steering assist's button: each press writes the next of NO, RUMBO and CARRIL; the label shows what the
/// store holds and is rewritten only when that changes. The car reads the key every frame, so a change made on
/// the pause panel holds as soon as the run goes on.
/// </summary>
[RunsWhenPaused]
public sealed class AssistOption : Behaviour
{
    public const string TextoAsistencia = "ASISTENCIA: ";

    public Label AssistLabel = null!;

    private int _asistencia = int.MinValue;

    public override void Update()
    {
        var asistencia = AssistChoice.Read(Settings);
        if (asistencia == _asistencia) return;
        _asistencia = asistencia;
        AssistLabel.Text = TextoAsistencia + AssistChoice.Name(asistencia);
    }

    public void TocoAsistencia()
    {
        State.SettingsCatalog.AsistenciaDireccion.Write(Settings, AssistChoice.Next(AssistChoice.Read(Settings)));
        Update();
    }
}
