using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Ui;

public sealed class DrivingByKeysTests
{
    [Fact]
    public void KeysOnTheDrivingControlsMarkAKeyboardDriverUntilAPointerPressesAnything()
    {
        var h = GameHarness.Game("Ruta", seed: 1);
        h.RunSeconds(0.5f);
        Assert.False(h.Engine.Ui.DrivingByKeys);

        h.TapKey("C"); // the camera key works an on-screen control, but not a driving one
        Assert.False(h.Engine.Ui.DrivingByKeys);

        h.Key("Left", true);
        h.RunFrames(2);
        Assert.True(h.Engine.Ui.DrivingByKeys);
        h.Key("Left", false);
        h.RunFrames(2);
        Assert.True(h.Engine.Ui.DrivingByKeys, "letting go of the key is still driving by keys");
        // The buttons stay shown: only a window's drawing of them changes.
        Assert.True(h.Object("BotonIzquierda").ActiveInHierarchy);
        Assert.True(h.Object("BotonFreno").ActiveInHierarchy);

        h.Press("BotonFreno");
        h.RunFrames(1);
        Assert.False(h.Engine.Ui.DrivingByKeys);
        Assert.True(h.Get<RutaInfinita.Vehicles.AutoJugador>(h.Scene.FindWithTag("AutoJugador")!.Name).freno, "the press that brings them back also brakes");
        h.Release("BotonFreno");

        h.TapKey("Down");
        Assert.True(h.Engine.Ui.DrivingByKeys);
        h.Engine.Ui.PointerDown(0, new System.Numerics.Vector2(640f, 300f)); // a click on open road
        h.RunFrames(1);
        Assert.False(h.Engine.Ui.DrivingByKeys);
    }

    [Fact]
    public void NoPointerIsUsedUntilTheFirstPressOfOneAndFromThenOnAcrossScenes()
    {
        var h = GameHarness.Game("Ruta", seed: 1);
        h.RunSeconds(0.5f);
        h.TapKey("Left");
        h.TapKey("Escape"); // keys work panels too, through the same hit test, and still are keys
        Assert.False(h.Engine.Ui.PointerUsed);
        // The driving buttons are there all along: only their drawing waits for a pointer.
        Assert.True(h.Object("BotonFreno").ActiveSelf);

        h.Click("BotonReanudar");
        h.RunFrames(1);
        Assert.True(h.Engine.Ui.PointerUsed);
        h.Engine.Scenes.LoadScene("Ruta");
        h.RunFrames(2);
        Assert.True(h.Engine.Ui.PointerUsed);
    }
}
