using System.Numerics;

namespace RutaInfinita.Modes;

/// <summary>
/// The row of modes under the circuits: one button a mode and a marker over the chosen one, kept in the
/// desktop key; a line under the row says what the chosen mode plays. Unlike the circuit, the mode stays
/// chosen from one menu visit to the next.
/// </summary>
public sealed class ModeChooser : Behaviour
{
    public UiRect Marker = null!;
    public Label Description = null!;
    /// <summary>Each mode's button position, by its number.</summary>
    public Vector2[] Positions = [];

    private GameMode _shown = (GameMode)(-1);

    public override void Start() => Show();

    public override void Update() => Show();

    public void TocoNormal() => Choose(GameMode.Normal);

    public void TocoDobleMano() => Choose(GameMode.DobleMano);

    public void TocoRutaDelDia() => Choose(GameMode.RutaDelDia);

    private void Choose(GameMode mode)
    {
        GameModes.Write(Settings, mode);
        Show();
    }

    private void Show()
    {
        var mode = GameModes.Read(Settings);
        if (mode == _shown) return;
        _shown = mode;
        Marker.Position = Positions[(int)mode];
        Description.Text = mode switch
        {
            GameMode.DobleMano => "LOS DOS CARRILES DE LA IZQUIERDA VIENEN DE FRENTE: CADA PASADA VALE DOBLE",
            GameMode.RutaDelDia => "EL MISMO TRÁNSITO PARA TODOS HOY: " + DailyDraws.Today(Engine).ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture)
                + " · TU MEJOR DEL DÍA CORRE A TU LADO",
            _ => "LA CARRERA DE SIEMPRE",
        };
    }
}
