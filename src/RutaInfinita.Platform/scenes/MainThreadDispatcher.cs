using System.Collections.Concurrent;

namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// Work posted from other threads (ad callbacks) to run on the game thread, in the UI-event phase of
/// the next frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    internal void Drain()
    {
        while (_queue.TryDequeue(out var work)) work();
    }
}
