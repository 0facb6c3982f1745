namespace RutaInfinita.State;

/// <summary>The root of a catalogue file: its cars, in the order that showroom positions count.</summary>
public sealed class BDAutos
{
    public List<ListarAutos> listaAutos { get; set; } = [];
}
