using RutaInfinita.Platform;

namespace RutaInfinita.Options;

/// <summary>One row of the controls panel: an action, the label of its keys and the button that rebinds it.</summary>
public sealed class FilaControl : Behaviour
{
    public string accion = "";
    public Label txtTeclas = null!;
    public Label txtBoton = null!;
    public PanelControles panel = null!;

    public void TocoCambiar() => panel.Esperar(this);
}
