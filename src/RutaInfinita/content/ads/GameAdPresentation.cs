/*
 * Builds two adverts from flat UiBuilder shapes and labels: a full-screen rewarded one and a
 * banner. Each build method creates its own canvas, fills it and returns a view holding the
 * objects that the caller goes on to use, such as the countdown label, the progress image and the
 * close button. Offsets are measured from the chosen anchor with y growing downwards, so content
 * anchored to the bottom uses negative y to move up. Shapes are added from back to front.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Sound;

namespace RutaInfinita.Content.Ads;

/// <summary>
/// The look of this build's adverts: with no ad network to fill them, every advert is one for the game
/// itself. The rewarded advert covers the whole screen above every other canvas; banners sit just below it.
/// </summary>
public sealed class GameAdPresentation : IAdPresentation
{
    public const int BannerSortOrder = 900;
    public const int RewardedSortOrder = 1000;
    /// <summary>The close control of a rewarded advert.</summary>
    public const string CloseControl = "CerrarAnuncio";

    private static readonly Color Night = Color.Rgb(14, 18, 34);
    private static readonly Color Asphalt = Color.Rgb(58, 60, 68);
    private static readonly Color Grass = Color.Rgb(70, 128, 62);
    private static readonly Color Sky = Color.Rgb(244, 146, 72);
    private static readonly Color CarRed = Color.Rgb(200, 38, 32);

    public string RewardEarnedText => "¡Recompensa ganada! Ya podés cerrar";

    /// <summary>
    /// Also gives the label its first text in BuildRewardedAd, so the wording stays in one place.
    /// </summary>
    public string CountdownText(int secondsLeft) => $"Recompensa en {secondsLeft} s";

    public RewardedAdView BuildRewardedAd(Scene scene, string adUnitId, float seconds)
    {
        var root = UiBuilder.Canvas(scene, "Anuncio", RewardedSortOrder);
        var backdrop = UiBuilder.Fill(root, "AnuncioFondo").AddComponent<Panel>();
        backdrop.Color = Night;
        // Square corners let the backdrop fill the canvas right into its corners.
        backdrop.Roundness = 0f;

        UiBuilder.Label(root, "AnuncioEtiqueta", "ANUNCIO", Anchors.TopLeft, new Vector2(24, 18), new Vector2(160, 30), 20f, TextAlign.Left, Color.Rgb(170, 176, 196));
        UiBuilder.Label(root, "AnuncioTitulo", "RUTA INFINITA", Anchors.Top, new Vector2(0, 70), new Vector2(900, 90), 76f, color: UiBuilder.Accent);
        UiBuilder.Label(root, "AnuncioLema", "Clásicos de ruta, kilómetros sin fin.", Anchors.Top, new Vector2(0, 160), new Vector2(900, 44), 34f);
        Sunset(root);
        UiBuilder.Label(root, "AnuncioOferta", "Sumá plata en cada viaje y estrená auto en el showroom.", Anchors.Bottom, new Vector2(0, -150), new Vector2(1000, 40), 28f);

        // Rounding up counts a started second as a whole one: 4.2 seconds first shows 5, and the
        // text reaches 0 only when no time is left.
        var countdown = UiBuilder.Label(root, "AnuncioCuenta", CountdownText((int)MathF.Ceiling(seconds)), Anchors.Bottom, new Vector2(0, -92), new Vector2(600, 36), 26f, color: UiBuilder.Accent);
        UiBuilder.Panel(root, "AnuncioBarra", Anchors.Bottom, new Vector2(0, -50), new Vector2(600, 14), Color.Rgb(50, 56, 80));
        // Shares the anchor, offset and size of the track added just before it, so a full bar
        // covers the track exactly. Change both together.
        var progress = UiBuilder.Image(root, "AnuncioProgreso", Anchors.Bottom, new Vector2(0, -50), new Vector2(600, 14), UiBuilder.Accent);
        progress.FillAmount = 0f;
        var close = UiBuilder.Button(root, CloseControl, "X", Anchors.TopRight, new Vector2(-20, 16), new Vector2(60, 60), color: UiBuilder.ButtonAltColor, fontSize: 32f);
        // The ticking sound is optional: without the clip no ticker is added, and the advert is
        // still built in full.
        if (scene.Engine.Resources.TryClip(EffectSounds.Tic) is { } tick)
        {
            var ticker = root.AddComponent<CountdownTick>();
            ticker.Countdown = countdown;
            ticker.Tick = tick;
        }
        return new RewardedAdView(root, countdown, progress, close);
    }

    // A road at dusk with a classic car on it, built from flat shapes.
    private static void Sunset(GameObject root)
    {
        // The group is a 760 by 250 frame, and everything in the drawing is placed relative to it,
        // so the picture moves as one. The sky's 150 and the grass's 100 add up to its height and
        // meet at the horizon.
        var art = UiBuilder.Group(root, "AnuncioDibujo", Anchors.Center, new Vector2(0, 40), new Vector2(760, 250));
        UiBuilder.Panel(art, "AnuncioCielo", Anchors.Top, Vector2.Zero, new Vector2(760, 150), Sky).Roundness = 0f;
        // A square panel with full roundness makes the disc. It starts 40 down and is 110 high, so
        // its lower edge rests on the horizon at 150.
        UiBuilder.Panel(art, "AnuncioSol", Anchors.Top, new Vector2(180, 40), new Vector2(110, 110), Color.Rgb(255, 214, 90)).Roundness = 1f;
        UiBuilder.Panel(art, "AnuncioPasto", Anchors.Bottom, Vector2.Zero, new Vector2(760, 100), Grass).Roundness = 0f;
        UiBuilder.Panel(art, "AnuncioRuta", Anchors.Bottom, new Vector2(0, -18), new Vector2(760, 64), Asphalt).Roundness = 0f;
        // Dashes of 64 start every 128, leaving equal gaps; the last starts at 30 + 5 * 128 = 670
        // and ends at 734, inside the 760 frame. Their middle, 50 above the bottom, is also the
        // middle of the road, which spans 18 to 82.
        for (var i = 0; i < 6; i++)
            UiBuilder.Panel(art, "AnuncioLinea" + i, Anchors.BottomLeft, new Vector2(30 + i * 128, -46), new Vector2(64, 8), Color.White).Roundness = 0f;
        // The car has its own group, so its parts keep their places when it is moved along the
        // road.
        var car = UiBuilder.Group(art, "AnuncioAuto", Anchors.Bottom, new Vector2(-40, -44), new Vector2(230, 86));
        UiBuilder.Panel(car, "AnuncioAutoTecho", Anchors.Top, new Vector2(-10, 0), new Vector2(120, 40), Color.Rgb(150, 24, 22)).Roundness = 0.5f;
        UiBuilder.Panel(car, "AnuncioAutoVidrio", Anchors.Top, new Vector2(-10, 8), new Vector2(96, 26), Color.Rgb(150, 200, 230)).Roundness = 0.4f;
        // Raised 16 so that the wheels show below the body. Its top is then at 58, overlapping the
        // roof, whose lower edge is at 46, so no gap opens between them.
        UiBuilder.Panel(car, "AnuncioAutoCuerpo", Anchors.Bottom, new Vector2(0, -16), new Vector2(230, 42), CarRed).Roundness = 0.45f;
        UiBuilder.Panel(car, "AnuncioAutoRuedaA", Anchors.BottomLeft, new Vector2(34, 0), new Vector2(40, 40), Color.Rgb(20, 20, 22)).Roundness = 1f;
        UiBuilder.Panel(car, "AnuncioAutoRuedaB", Anchors.BottomRight, new Vector2(-34, 0), new Vector2(40, 40), Color.Rgb(20, 20, 22)).Roundness = 1f;
    }

    public BannerAdView BuildBanner(Scene scene, string adUnitId, AdSize size, AdPosition position)
    {
        var root = UiBuilder.Canvas(scene, "Banner", BannerSortOrder);
        // Any position other than Top puts the banner at the bottom edge.
        var edge = position == AdPosition.Top ? Anchors.Top : Anchors.Bottom;
        var content = UiBuilder.Panel(root, "BannerAnuncio", edge, Vector2.Zero, new Vector2(size.Width, size.Height), Color.Rgb(250, 250, 246)).GameObject;
        // The panel was kept as its game object, the parent of the pieces below, so the Panel
        // component is fetched again to square its corners.
        content.GetComponent<Panel>()!.Roundness = 0f;
        UiBuilder.Panel(content, "BannerFranja", Anchors.Left, Vector2.Zero, new Vector2(8, size.Height), CarRed).Roundness = 0f;
        // Text starts at 16 to clear the stripe, which is 8 wide. These offsets and widths do not
        // scale with the requested size: the slogan's box ends at 16 + 280 = 296, so a narrower
        // banner would not contain it.
        UiBuilder.Label(content, "BannerTitulo", "RUTA INFINITA", Anchors.Left, new Vector2(16, -8), new Vector2(200, 24), 20f, TextAlign.Left, Color.Rgb(26, 30, 44));
        UiBuilder.Label(content, "BannerLema", "¡Nuevos clásicos en el showroom!", Anchors.Left, new Vector2(16, 12), new Vector2(280, 20), 14f, TextAlign.Left, Color.Rgb(90, 96, 112));
        UiBuilder.Label(content, "BannerEtiqueta", "Anuncio", Anchors.TopRight, new Vector2(-6, 3), new Vector2(60, 14), 11f, TextAlign.Right, Color.Rgb(140, 144, 156));
        return new BannerAdView(root, content);
    }
}
