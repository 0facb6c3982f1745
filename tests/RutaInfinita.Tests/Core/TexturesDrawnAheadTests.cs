/*
 * Checks that TexturesDrawnAhead leaves the first frame alone, then draws its named textures on
 * another thread and switches itself off.
 */
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Core;

public class TexturesDrawnAheadTests
{
    [Fact]
    public void TheTexturesAreDrawnOnAnotherThreadFromTheSecondFrameWithoutBeingLoaded()
    {
        using var drawing = new ManualResetEventSlim();
        var drawnOn = -1;
        var resources = new ResourceStore();
        resources.RegisterTexture("pintura", () =>
        {
            drawnOn = Environment.CurrentManagedThreadId;
            drawing.Set();
            return new Texture2D("pintura", 1, 1);
        });
        var h = GameHarness.WithScene(s => new GameObject(s, "Pinturas").AddComponent<TexturesDrawnAhead>().Names = ["pintura"], resources: resources);

        h.RunFrames(1);
        Assert.False(drawing.IsSet); // the first frame is the loading's, not the drawing's
        h.RunFrames(1);
        // Waits for the other thread instead of running more frames. The signal is set after
        // drawnOn is written, so the id read next is the drawing thread's.
        Assert.True(drawing.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, drawnOn);
        Assert.False(h.Get<TexturesDrawnAhead>("Pinturas").Enabled);
        Assert.Equal("pintura", resources.LoadTexture("pintura")!.Name);
    }
}
