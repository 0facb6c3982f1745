namespace RutaInfinita.Run;

/// <summary>Placeholder until the traffic spawner lands.</summary>
public sealed class ProceduralAutos : RutaInfinita.Platform.Behaviour
{
    public void CargarSetAutos() { }
}
