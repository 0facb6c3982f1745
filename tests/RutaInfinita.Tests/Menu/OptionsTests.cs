/*
 * Checks the options panel through the running menu: what its labels and slider show, what the
 * settings store holds and what volume the audio engine plays at. The harness starts the menu,
 * optionally with values put in the store beforehand, and opens the panel through its button.
 * Tests then press controls or advance frames and compare screen, store and engine.
 */
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Menu.MenuFixture;

namespace RutaInfinita.Tests.Menu;

public sealed class OptionsTests
{
    private static GameHarness InOptions(Action<MemorySettingsStore>? prepare = null) => StartMenu(prepare).Opened("BtnOpciones");

    [Fact]
    public void FirstStartShowsButtonSteeringAndFullVolume()
    {
        var h = InOptions();
        Assert.Equal("BOTON", h.Text("LblDireccion"));
        Assert.Equal(1f, h.Get<Slider>("SldSonido").Value);
        Assert.Equal(1f, h.Engine.Audio.MasterVolume);
    }

    /// <summary>
    /// The row storing 2 reads as INCLINANDO, and a press writes 0 rather than 3 or 1. The second
    /// press then gives 1, so the stored 2 does not come back.
    /// </summary>
    [Theory]
    [InlineData(0, "BOTON", 1, "INCLINANDO")]
    [InlineData(1, "INCLINANDO", 0, "BOTON")]
    [InlineData(2, "INCLINANDO", 0, "BOTON")]
    public void TheSteeringButtonTogglesAndNamesTheModeInForce(int stored, string shown, int afterPress, string afterLabel)
    {
        var h = InOptions(s => s.SetInt(SettingsKeys.OpcDirec, stored));
        Assert.Equal(shown, h.Text("LblDireccion"));
        h.Tap("BtnDireccion");
        Assert.Equal(afterPress, h.Settings.GetInt(SettingsKeys.OpcDirec, -1));
        Assert.Equal(afterLabel, h.Text("LblDireccion"));
        h.Tap("BtnDireccion");
        Assert.Equal(afterPress == 0 ? 1 : 0, h.Settings.GetInt(SettingsKeys.OpcDirec, -1));
        Assert.Equal(afterPress == 0 ? "INCLINANDO" : "BOTON", h.Text("LblDireccion"));
    }

    [Fact]
    public void TheStoredVolumeAppliesWithTheMenuAndTheSliderDrivesItEveryFrame()
    {
        var h = StartMenu(s => s.SetFloat(SettingsKeys.OpcSonido, 0.25f));
        // Read before the panel is opened, so the stored volume must already apply on the main
        // menu.
        Assert.Equal(0.25f, h.Engine.Audio.MasterVolume);
        h.Tap("BtnOpciones");
        Assert.Equal(0.25f, h.Get<Slider>("SldSonido").Value);

        // Dragging to the slider's left edge silences the game and stores 0.
        var rect = h.Get<UiRect>("SldSonido").CanvasRect;
        h.Engine.Ui.PointerDown(7, new(rect.X, rect.Center.Y));
        h.RunFrames(1);
        h.Engine.Ui.PointerUp(7, new(rect.X, rect.Center.Y));
        h.RunFrames(1);
        Assert.Equal(0f, h.Engine.Audio.MasterVolume);
        Assert.Equal(0f, h.Settings.GetFloat(SettingsKeys.OpcSonido, -1f));

        // No pointer is involved here: one frame is enough for a value set in code to reach the
        // audio engine, the store and the manager's field.
        h.Get<Slider>("SldSonido").Value = 0.6f;
        h.RunFrames(1);
        Assert.Equal(0.6f, h.Engine.Audio.MasterVolume);
        Assert.Equal(0.6f, h.Settings.GetFloat(SettingsKeys.OpcSonido, -1f));
        Assert.Equal(0.6f, h.Control<OpcManager>().sonidoVolume);
    }
}
