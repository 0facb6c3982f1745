namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// A host service that needs the engine it serves (its clock, its game-thread queue, its active scene).
/// The engine hands itself over once, at the end of its construction.
/// </summary>
public interface IEngineBound
{
    void Attach(Engine engine);
}
