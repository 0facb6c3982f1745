/*
 * Tests the two buttons of the lost panel in a bare scene, without a run behind it. Play again
 * loads the run scene when the stored lives are above zero and otherwise shows the no-lives sign;
 * the menu button leaves in either case. LostPanel wires the panel and sets the lives, and the
 * tests click and then check the current scene's name.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Rewards;

public class MenuPerdioTests
{
    /// <summary>
    /// A null leaves the lives unsaved, which must count as having some left.
    /// </summary>
    private static GameHarness LostPanel(int? vidas)
    {
        var h = GameHarness.WithScene(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "CanvasPerdio", 40);
            var menu = new GameObject(scene, "MenuPerdio").AddComponent<MenuPerdio>();
            var sign = UiBuilder.Label(canvas, "CartelNoMasVidas", "sin vidas", Anchors.Top, Vector2.Zero, new Vector2(300, 40)).GameObject;
            sign.SetActive(false);
            menu.cartelNoMasVidas = sign;
            UiBuilder.Button(canvas, "BtnJugarOtraVez", "otra", Anchors.Center, Vector2.Zero, new Vector2(200, 60), menu.VolvioAJugar);
            UiBuilder.Button(canvas, "BtnVolverAlMenu", "menú", Anchors.Center, new Vector2(0, 100), new Vector2(200, 60), menu.VolvioAlMenu);
        }, prepare: s => { if (vidas is { } v) s.SetInt(SettingsKeys.Vidas, v); });
        // Empty scenes are enough as destinations, since the tests check just the name of the
        // scene that was loaded.
        h.Engine.Scenes.Register(MenuPerdio.EscenaRuta, _ => { });
        h.Engine.Scenes.Register(MenuPerdio.EscenaMenu, _ => { });
        h.RunFrames(1);
        return h;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(6)]
    public void PlayAgainWithLivesLeftReloadsTheRun(int? vidas)
    {
        var h = LostPanel(vidas);
        h.Click("BtnJugarOtraVez");
        h.RunFrames(1);
        Assert.Equal(MenuPerdio.EscenaRuta, h.Scene.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void PlayAgainWithoutLivesShowsTheSignAndStays(int vidas)
    {
        var h = LostPanel(vidas);
        h.Click("BtnJugarOtraVez");
        h.RunFrames(3);
        Assert.Equal("Prueba", h.Scene.Name);
        Assert.True(h.Object("CartelNoMasVidas").ActiveSelf);
        // Refusing to play must not alter the stored count, whether it is 0 or -1.
        Assert.Equal(vidas, h.Settings.GetInt(SettingsKeys.Vidas, 99));

        h.Click("BtnVolverAlMenu");
        h.RunFrames(1);
        Assert.Equal(MenuPerdio.EscenaMenu, h.Scene.Name);
    }
}
