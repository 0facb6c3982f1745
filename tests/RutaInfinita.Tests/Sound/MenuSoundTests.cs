/*
 * Checks what the menu sounds like, partly from recorded samples and partly from the audio
 * engine's own state. The first two tests go through RecordMenu, which runs two seconds of menu,
 * an optional click and one second more, and hands back the mix's middle. The remaining tests make
 * no recording: they work on a harness, on registered clips or on an advert view, and read
 * volumes, stored settings, samples or queued one-shots directly.
 */
using RutaInfinita.Content.Ads;
using RutaInfinita.Sound;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Menu;
using static RutaInfinita.Tests.Sound.SoundMeasure;

namespace RutaInfinita.Tests.Sound;

/// <summary>The menu as heard: its music at the music volume, a click on every button, the advert's tick.</summary>
public sealed class MenuSoundTests
{
    /// <summary>
    /// ClickAt is returned even when click is false, and both variants run for 3 s, 180 frames, so
    /// a clicked and a quiet recording line up sample for sample.
    /// </summary>
    private static (Recording Menu, float ClickAt, float[] X) RecordMenu(Action<MemorySettingsStore>? prepare = null, bool click = true)
    {
        var r = new Recording(GameHarness.Game("Menu", prepare: prepare));
        r.Seconds(2f);
        var clickAt = r.Now;
        if (click) r.H.Engine.Ui.Click("BtnJugar");
        r.Seconds(1f);
        return (r, clickAt, r.Samples);
    }

    [Fact]
    public void TheMenuPlaysItsMusicAndEveryButtonClicks()
    {
        var (menu, clickAt, x) = RecordMenu();
        menu.Keep("menu");
        Assert.True(Rms(x, 0.5f, 2f) > 0.03f, "music is heard");
        Assert.InRange(Peak(x), 0.1f, Limiter.Ceiling);
        // The same menu without the click: what differs is the click alone, at its moment, over the music's peaks.
        var (_, _, quiet) = RecordMenu(click: false);
        // Subtracting works only if both runs render the same music; the exact zero asserted
        // before clickAt holds them to that, since one differing sample there fails the test.
        var click = new float[x.Length];
        for (var i = 0; i < x.Length; i++) click[i] = x[i] - quiet[i];
        Assert.Equal(0f, Peak(Span(click, 0f, clickAt)));
        Assert.True(Peak(Span(click, clickAt, clickAt + 0.05f)) > 0.3f, "the click is heard");
        Assert.True(Peak(Span(click, clickAt + 0.25f, clickAt + 1f)) < 1e-3f, "and then it is over");
    }

    [Theory]
    [InlineData(null, SoundSettingsKeys.DefaultVolumenMusica)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    public void TheMusicIsHeardAtItsOwnStoredVolumeAndAnOldSaveGetsTheDefault(float? stored, float expected)
    {
        var (menu, _, x) = RecordMenu(s =>
        {
            // A null leaves the key unset, as in an old save, while 0 is really written and must
            // stay silence instead of turning into the default.
            if (stored is { } v) s.SetFloat(SoundSettingsKeys.VolumenMusica, v);
        });
        Assert.Equal(expected, menu.H.Engine.Audio.MusicVolume);
        if (expected == 0f) Assert.InRange(Rms(x, 0.5f, 2f), 0f, 1e-4f);
        else Assert.True(Rms(x, 0.5f, 2f) > 0.01f);
    }

    [Fact]
    public void TheMusicSliderStoresTheMusicVolumeAndTheSoundVolumeStillScalesIt()
    {
        var h = GameHarness.Game("Menu");
        h.RunFrames(2);
        h.Tap("BtnOpciones");
        h.RunFrames(1);
        var slider = h.Get<Slider>("SldMusica");
        Assert.Equal(SoundSettingsKeys.DefaultVolumenMusica, slider.Value);

        // Dragging to the slider's left edge silences the music and stores 0; then a value in between.
        var rect = h.Get<UiRect>("SldMusica").CanvasRect;
        // Down and up carry the same pointer id, 7, with a frame run between them so that the
        // press is seen before the release.
        h.Engine.Ui.PointerDown(7, new(rect.X, rect.Center.Y));
        h.RunFrames(1);
        h.Engine.Ui.PointerUp(7, new(rect.X, rect.Center.Y));
        h.RunFrames(2);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0f, h.Settings.GetFloat(SoundSettingsKeys.VolumenMusica, -1f));
        Assert.Equal(0f, h.Engine.Audio.MusicVolume);
        slider.Value = 0.3f;
        h.RunFrames(2);
        Assert.Equal(0.3f, h.Settings.GetFloat(SoundSettingsKeys.VolumenMusica, -1f));
        Assert.Equal(0.3f, h.Engine.Audio.MusicVolume);
        // The two volumes multiply: 0.3 of music at half master leaves a bus gain of 0.15.
        Assert.Equal(0.3f * 0.5f, new AudioMixer { MasterVolume = 0.5f, MusicVolume = 0.3f }.BusGain(AudioBus.Music), 5);
    }

    [Fact]
    public void TheMusicLoopsWithoutASeam()
    {
        var store = new ResourceStore();
        MusicSounds.RegisterClips(store);
        foreach (var name in new[] { MusicSounds.Menu, MusicSounds.Ruta })
        {
            var x = ((SampledClip)store.Clip(name)).Samples;
            Assert.InRange(((SampledClip)store.Clip(name)).Seconds, 60f, 120f);
            // In a loop the first sample follows the last, so that step may be no larger than the
            // largest step inside the clip.
            var seam = MathF.Abs(x[0] - x[^1]);
            Assert.True(seam <= MaxJump(x), $"{name}: the end meets the start ({seam} against {MaxJump(x)})");
            Assert.InRange(Peak(x), 0.5f, 0.75f);
        }
    }

    [Fact]
    public void AnAdvertsCountdownTicksOnceASecond()
    {
        var h = GameHarness.Game("Menu");
        h.RunFrames(1);
        // Whatever the opening frame queued is thrown away, so the count below starts from an
        // empty queue.
        while (h.Engine.Audio.TryTakeOneShot(out _)) { }
        var view = new GameAdPresentation().BuildRewardedAd(h.Scene, "prueba", 3f);
        var ticks = 0;
        for (var second = 3; second >= 1; second--)
        {
            view.Countdown.Text = new GameAdPresentation().CountdownText(second);
            // The frame lets the new text be noticed; the queue is then emptied on each pass, so a
            // tick is counted once.
            h.RunFrames(1);
            while (h.Engine.Audio.TryTakeOneShot(out var shot)) if (shot.Clip.Name == EffectSounds.Tic) ticks++;
        }
        h.RunFrames(10);
        Assert.False(h.Engine.Audio.TryTakeOneShot(out _), "no tick while the count stands still");
        Assert.Equal(2, ticks); // the first text was there when the advert opened
    }
}
