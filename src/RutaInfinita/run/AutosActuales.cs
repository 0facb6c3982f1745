using RutaInfinita.State;


namespace RutaInfinita.Run;

/// <summary>Keeps the list of traffic cars present this frame.</summary>
public sealed class AutosActuales : Behaviour
{

    public readonly List<GameObject> autosAnteriores = new(ProceduralAutos.MaxAutosALaVez); // room for a full road

    public override void Update() => Scene.FindGameObjectsWithTag(Tags.Traffic, autosAnteriores);
}
