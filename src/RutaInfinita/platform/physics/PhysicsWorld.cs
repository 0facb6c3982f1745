namespace RutaInfinita.Platform;

/// <summary>The rigid-body simulation of one scene.</summary>
public sealed class PhysicsWorld(Scene scene) : IDisposable
{
    public Scene Scene { get; } = scene;

    internal void Step(float dt) { }

    public void Dispose() { }
}
