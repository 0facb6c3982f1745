/*
 * Walks forward by clicks from the main panel to the circuits, then back with Escape and the pad's
 * B, expecting one panel per press and no change once the main panel is reached.
 */
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Navigation;

public class BackKeyTests
{
    [Fact]
    public void EscapeStepsBackThroughTheMenuPanels()
    {
        var h = GameHarness.Game("Menu");
        h.RunFrames(2);
        h.Click("BtnJugar");
        h.RunFrames(2);
        h.Click("BtnSiguiente");
        h.RunFrames(2);
        Assert.True(h.Object("CnvCircuito").ActiveSelf);

        h.TapKey("Escape");
        Assert.True(h.Object("CnvJugar").ActiveSelf); // circuits → showroom
        Assert.False(h.Object("CnvCircuito").ActiveSelf);
        h.TapKey("Pad.B");
        Assert.True(h.Object("CnvMain").ActiveSelf); // showroom → main
        Assert.False(h.Object("CnvJugar").ActiveSelf);
        h.TapKey("Escape");
        Assert.True(h.Object("CnvMain").ActiveSelf); // nothing further back: nothing happens
    }
}
