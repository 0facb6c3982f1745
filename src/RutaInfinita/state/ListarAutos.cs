namespace RutaInfinita.State;

/// <summary>One car of a catalogue file. JSON keys are the field names; <c>precio</c> is a JSON integer.</summary>
public sealed class ListarAutos
{
    public string marca { get; set; } = "";
    public string nombre { get; set; } = "";
    public string numero { get; set; } = "";
    public string paint { get; set; } = "";
    public string prefab { get; set; } = "";
    public int precio { get; set; }
}
