
namespace RutaInfinita.Options;

/// <summary>One row of the controls panel: an action, the label of its keys and the button that rebinds it.</summary>
public sealed class ControlRow : Behaviour
{
    public string Action = "";
    public Label KeysLabel = null!;
    public Label ButtonLabel = null!;
    public KeyRebinding Panel = null!;

    public void TocoCambiar() => Panel.Esperar(this);
}
