/*
 * Presses the window, steering assist and camera buttons on the menu's options card and checks the
 * stored number and the label together. Presses holds one row per button, with a full round of its
 * values starting from an empty save. The last test writes to the store behind the card's back, to
 * show that the labels follow the store and not the presses.
 */
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Menu;

namespace RutaInfinita.Tests.Options;

/// <summary>The window's options and the steering assist on the menu's options card: what each press stores and what the labels say.</summary>
public sealed class WindowOptionsTests
{
    private static GameHarness InOptions(Action<Platform.Settings.MemorySettingsStore>? prepare = null)
    {
        var h = MenuFixture.StartMenu(prepare).Opened("BtnOpciones");
        h.RunFrames(1);
        return h;
    }

    /// <summary>
    /// Labels has one entry more than the stored values, because its first is read before any
    /// press. The frame cap goes from 60 to 120, 144, 0 for none, 30 and back to 60.
    /// </summary>
    public static TheoryData<string, string, string, int[], string[]> Presses => new()
    {
        { "BtnPantallaCompleta", "LblPantallaCompleta", DesktopSettingsKeys.PantallaCompleta, [1, 0],
            ["PANTALLA COMPLETA: NO", "PANTALLA COMPLETA: SÍ", "PANTALLA COMPLETA: NO"] },
        { "BtnVSync", "LblVSync", DesktopSettingsKeys.VSync, [0, 1], ["VSYNC: SÍ", "VSYNC: NO", "VSYNC: SÍ"] },
        { "BtnLimiteFps", "LblLimiteFps", DesktopSettingsKeys.LimiteFps, [120, 144, 0, 30, 60],
            ["LÍMITE FPS: 60", "LÍMITE FPS: 120", "LÍMITE FPS: 144", "LÍMITE FPS: NINGUNO", "LÍMITE FPS: 30", "LÍMITE FPS: 60"] },
        // A new save starts on the lane assist; the button goes round the three.
        { "BtnAsistencia", "LblAsistencia", DesktopSettingsKeys.AsistenciaDireccion, [0, 1, 2],
            ["ASISTENCIA: CARRIL", "ASISTENCIA: NO", "ASISTENCIA: RUMBO", "ASISTENCIA: CARRIL"] },
        { "BtnCamara", "LblCamara", DesktopSettingsKeys.Camara, [1, 2, 0],
            ["CÁMARA: NORMAL", "CÁMARA: LEJANA", "CÁMARA: PARAGOLPES", "CÁMARA: NORMAL"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void EachPressStoresTheNextValueAndTheLabelNamesIt(string button, string label, string key, int[] stored, string[] labels)
    {
        var h = InOptions();
        Assert.Equal(labels[0], h.Text(label));
        for (var i = 0; i < stored.Length; i++)
        {
            h.Tap(button);
            // No button stores -1, so a press that saved nothing fails here.
            Assert.Equal(stored[i], h.Settings.GetInt(key, -1));
            Assert.Equal(labels[i + 1], h.Text(label));
        }
    }

    [Fact]
    public void TheLabelsFollowTheStoreAndNameTheCapInForceWhenTheStoredOneIsOdd()
    {
        var h = InOptions(s => s.SetInt(DesktopSettingsKeys.LimiteFps, 75));
        Assert.Equal("LÍMITE FPS: 75", h.Text("LblLimiteFps"));
        h.Tap("BtnLimiteFps");
        // A cap of 75 is shown as it is but has no place in the list, so the press starts at the
        // first entry.
        Assert.Equal(DesktopSettingsKeys.LimitesFps[0], h.Settings.GetInt(DesktopSettingsKeys.LimiteFps, -1));

        h.Settings.SetInt(DesktopSettingsKeys.LimiteFps, -5); // the window runs at its default cap then
        h.RunFrames(1);
        Assert.Equal("LÍMITE FPS: 60", h.Text("LblLimiteFps"));
        // With -5 stored, the step is counted from the cap in force: 60 leads to 120, not to the
        // first entry as with 75.
        h.Tap("BtnLimiteFps");
        Assert.Equal(120, h.Settings.GetInt(DesktopSettingsKeys.LimiteFps, -1));

        h.Settings.SetInt(DesktopSettingsKeys.PantallaCompleta, 1); // F11 in the window
        h.RunFrames(1);
        Assert.Equal("PANTALLA COMPLETA: SÍ", h.Text("LblPantallaCompleta"));
    }
}
