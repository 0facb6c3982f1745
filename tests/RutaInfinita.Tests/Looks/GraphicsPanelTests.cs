/*
 * Works the graphics panel in the menu through button clicks and checks both the stored keys and
 * the labels. The panel is reached through the options panel, so the clicks must come in that
 * order, with frames run between them to let the menu react. The second test covers a machine that
 * draws without a graphics card.
 */
using RutaInfinita.Looks;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Looks;

public sealed class GraphicsPanelTests
{
    [Fact]
    public void TheOptionsOpenThePanelWhosePressesWriteTheKeysAndShowThem()
    {
        var h = GameHarness.Game("Menu");
        h.RunFrames(2);
        h.Click("BtnOpciones");
        h.RunFrames(1);
        h.Click("BtnGraficos");
        h.RunFrames(1);
        Assert.True(h.Object("PanelGraficos").ActiveInHierarchy);
        Assert.Equal("CALIDAD: MEDIO", h.Get<Label>("LblCalidad").Text);

        h.Click("BtnCalidad");
        h.RunFrames(1);
        // One press moves from MEDIO to ALTO and must store the whole preset, not just its name.
        Assert.Equal(GraphicsSettings.Of(Calidad.Alto), GraphicsSettings.Read(h.Settings));
        Assert.Equal("CALIDAD: ALTO", h.Get<Label>("LblCalidad").Text);
        Assert.Equal("EFECTOS: SÍ", h.Get<Label>("LblEfectos").Text);

        h.Click("BtnEscalaRender"); // 100 % wraps to the least
        h.RunFrames(1);
        Assert.Equal(50, GraphicsSettings.Read(h.Settings).RenderScale);
        // Changing a single option leaves the settings matching no preset, so the quality label
        // turns to PERSONAL.
        Assert.Equal("CALIDAD: PERSONAL", h.Get<Label>("LblCalidad").Text);

        h.Click("BtnHora");
        h.Click("BtnLluvia");
        h.RunFrames(1);
        // The fallback of -1 would come back if the press had not written the key.
        Assert.Equal((int)DayStart.Atardecer, h.Settings.GetInt(GraphicsSettingsKeys.Hora, -1));
        Assert.Equal((int)RainSetting.Siempre, h.Settings.GetInt(GraphicsSettingsKeys.Lluvia, -1));
        Assert.Equal("HORA: ATARDECER", h.Get<Label>("LblHora").Text);

        h.Click("BtnAtrasGraficos");
        h.RunFrames(1);
        Assert.False(h.Object("PanelGraficos").ActiveInHierarchy);
    }

    [Fact]
    public void OnASoftwareRasteriserTheRenderScaleIsNotOfferedAndAStoredOneIsKept()
    {
        var h = GameHarness.Game("Menu", prepare: s => s.SetInt(GraphicsSettingsKeys.EscalaRender, 70));
        // Set before the first frame, so the panel already knows about software drawing when it
        // opens.
        h.Engine.Screen.SoftwareRendering = true;
        h.RunFrames(2);
        h.Click("BtnOpciones");
        h.RunFrames(1);
        h.Click("BtnGraficos");
        h.RunFrames(1);
        Assert.Equal(RutaInfinita.Options.GraphicsOptions.TextoEscalaSinGpu, h.Get<Label>("LblEscalaRender").Text);

        // The press must do nothing here: the stored 70 stays instead of moving to another step.
        h.Click("BtnEscalaRender");
        h.RunFrames(1);
        Assert.Equal(70, GraphicsSettings.Read(h.Settings).RenderScale); // there for a later start on a graphics card
    }
}
