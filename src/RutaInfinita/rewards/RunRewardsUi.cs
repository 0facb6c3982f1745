using RutaInfinita.State;
using RutaInfinita.Content.Ads;
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Content;

namespace RutaInfinita.Rewards;

/// <summary>
/// What the run scene holds for the end of a run: the lost panel with the run's account, the life
/// images, play again, back to the menu and the two doubler offers; the lives panel with its rewarded
/// ad; the no-more-lives sign; the first-run pedal hint; the bottom banner.
/// </summary>
public static class RunRewardsUi
{
    public const int HintSortOrder = 30;
    public const int LostSortOrder = 40;
    /// <summary>Above the lost panel: a held run that crashes still offers its ad.</summary>
    public const int LivesSortOrder = 42;
    public const string LivesPanelName = "PanelVidas";
    /// <summary>The panels a run ends on: the lost panel, and the lives panel of a run begun without lives.</summary>
    public static readonly string[] EndPanelNames = [RunObjectNames.PanelPerdio, LivesPanelName];

    private static readonly Color LifeFull = Color.Rgb(226, 48, 52);
    private static readonly Color LifeEmpty = Color.Rgb(80, 84, 96, 200);
    private static readonly Color CardColor = Color.Rgb(18, 22, 32);
    private static readonly Color OfferColor = Color.Rgb(36, 134, 86);
    private static readonly Color Caption = Color.Rgb(170, 178, 196);
    private static readonly Vector2 LifeSize = new(60, 52);

    /// <summary>Fits the player's car to end the run on a crash; the car builder calls it on the car's root.</summary>
    public static ChoqueMedido EquipCar(GameObject car)
    {
        var choque = car.AddComponent<ChoqueMedido>();
        var fuera = car.AddComponent<OffRoadWatch>();
        fuera.Crash = choque;
        fuera.Body = car.RequireComponent<Rigidbody>();
        return choque;
    }

    /// <summary>Authors this part of the run scene; the lost and lives panels start hidden.</summary>
    public static void Build(Scene scene)
    {
        var menu = new GameObject(scene, "MenuPerdio").AddComponent<MenuPerdio>();
        LostPanel(scene, menu);
        LivesPanel(scene, menu);
        Hint(scene);
        AdConfig.Game.HandTo(new GameObject(scene, "Inicializar").AddComponent<Inicializar>());
    }

    private static void LostPanel(Scene scene, MenuPerdio menu)
    {
        var canvas = UiBuilder.Canvas(scene, "CanvasPerdio", LostSortOrder);
        var panel = Backdrop(canvas, RunObjectNames.PanelPerdio);
        // Rows from the top: title, the run's account, lives, the offers, the no-lives sign, the two buttons;
        // the sign has a row of its own, so it never covers an offer.
        var card = Card(panel, "TarjetaPerdio", new Vector2(660, 580));
        UiBuilder.Label(card, "TituloPerdio", "¡CHOCASTE!", Anchors.Top, new Vector2(0, 22), new Vector2(600, 64), 54f, color: UiBuilder.Accent);

        // Three columns: distance, money, and at the right the run's score (added with the score).
        UiBuilder.Label(card, "RotuloDistancia", "DISTANCIA", Anchors.Top, new Vector2(-220, 100), new Vector2(210, 26), 20f, color: Caption);
        UiBuilder.Label(card, RunObjectNames.TxtDistancia, "0 km", Anchors.Top, new Vector2(-220, 128), new Vector2(210, 52), 40f);
        UiBuilder.Label(card, "RotuloPlata", "PLATA", Anchors.Top, new Vector2(0, 100), new Vector2(210, 26), 20f, color: Caption);
        UiBuilder.Label(card, RunObjectNames.TxtPlataGanada, "$ 0", Anchors.Top, new Vector2(0, 128), new Vector2(210, 52), 40f, color: UiBuilder.Accent);

        // vida2 holds the last two lives: it sits left, so lives go from the right.
        var lives = UiBuilder.Group(card, "VidasPerdio", Anchors.Top, new Vector2(0, 200), new Vector2(240, LifeSize.Y));
        Life(scene, lives, RunObjectNames.Vida2, -80);
        Life(scene, lives, RunObjectNames.Vida1, 0);
        Life(scene, lives, RunObjectNames.Vida0, 80);

        var dup = panel.AddComponent<DuplicadorRandom>();
        AdConfig.Game.HandTo(dup);
        dup.botonKM = Offer(card, "BotonKM", "x2 KILÓMETROS", -160, dup.ShowRewardedAdKM);
        dup.botonPesos = Offer(card, "BotonPesos", "x2 PLATA", 160, dup.ShowRewardedAdPesos);

        UiBuilder.Button(card, ButtonNames.BtnJugarOtraVez, "JUGAR OTRA VEZ", Anchors.Bottom, new Vector2(-110, -30), new Vector2(300, 68), menu.VolvioAJugar, fontSize: 28f)
            .DefaultFocus = true;
        UiBuilder.Button(card, ButtonNames.BtnVolverAlMenu, "MENÚ", Anchors.Bottom, new Vector2(170, -30), new Vector2(200, 68), menu.VolvioAlMenu, UiBuilder.ButtonAltColor);

        var sign = UiBuilder.Panel(card, "CartelNoMasVidas", Anchors.Top, new Vector2(0, 366), new Vector2(620, 92), Color.Rgb(150, 28, 30, 245)).GameObject;
        UiBuilder.Label(sign, "CartelTitulo", "¡No te quedan vidas!", Anchors.Top, new Vector2(0, 6), new Vector2(600, 44), 34f);
        UiBuilder.Label(sign, "CartelTexto", "Volvé al menú: en la ruta, un anuncio te devuelve 4 vidas.", Anchors.Top, new Vector2(0, 52), new Vector2(600, 32), 21f);
        sign.SetActive(false);
        menu.cartelNoMasVidas = sign;

        // Hidden from the start: the offers set up when it first shows, after this run's factors were read.
        panel.SetActive(false);
    }

    private static void LivesPanel(Scene scene, MenuPerdio menu)
    {
        var canvas = UiBuilder.Canvas(scene, "CanvasVidas", LivesSortOrder);
        var panel = Backdrop(canvas, LivesPanelName);
        var card = Card(panel, "TarjetaVidas", new Vector2(620, 430));
        UiBuilder.Label(card, "TituloVidas", "SIN VIDAS", Anchors.Top, new Vector2(0, 24), new Vector2(580, 64), 54f, color: UiBuilder.Accent);
        var lives = UiBuilder.Group(card, "VidasVacias", Anchors.Top, new Vector2(0, 108), new Vector2(240, LifeSize.Y));
        for (var i = 0; i < 3; i++) Life(scene, lives, "VidaVacia" + i, -80 + 80 * i);
        UiBuilder.Label(card, "TextoVidas", "Mirá un anuncio corto y recuperá 4 vidas.", Anchors.Top, new Vector2(0, 190), new Vector2(580, 40), 27f);

        var manager = new GameObject(scene, "VidasManager").AddComponent<VidasManager>();
        AdConfig.Game.HandTo(manager);
        manager.panelVidas = panel;
        UiBuilder.Button(card, ButtonNames.BtnVerAnuncio, "VER ANUNCIO", Anchors.Bottom, new Vector2(0, -112), new Vector2(340, 72), manager.ShowRewardedAd, OfferColor, 30f)
            .DefaultFocus = true;
        UiBuilder.Button(card, "BtnVidasMenu", "MENÚ", Anchors.Bottom, new Vector2(0, -28), new Vector2(220, 60), menu.VolvioAlMenu, UiBuilder.ButtonAltColor);
        panel.SetActive(false);
    }

    private static void Hint(Scene scene)
    {
        var overlay = UiBuilder.Canvas(scene, "HUDFake", HintSortOrder);
        // Just above the brake control at the bottom right, the pedal over the button itself. Pictures take
        // no touches, so the hint never keeps one from the controls beneath.
        var pedal = UiBuilder.Image(overlay, "ImgPedal", Anchors.BottomRight, new Vector2(-28, -190),
            new Vector2(RewardTextures.PistaWidth, RewardTextures.PistaHeight), Color.White);
        var text = UiBuilder.Label(pedal.GameObject, "TxtPista", "Acelera solo: mantené FRENO", Anchors.Left, new Vector2(18, 0), new Vector2(320, 40), 24f, TextAlign.Left);

        var hint = new GameObject(scene, "HUDPrimVez").AddComponent<HUDPrimVez>();
        hint.HUDFake = overlay;
        hint.imgPedal = pedal;
        hint.dibujoPedal = () => RewardTextures.Load(scene.Engine.Resources, RewardTextures.PistaFreno);
        hint.imgTexto = text;
    }

    private static GameObject Backdrop(GameObject canvas, string name)
    {
        var panel = UiBuilder.Fill(canvas, name);
        var dim = panel.AddComponent<Panel>();
        dim.Color = Color.Rgb(0, 0, 0, 150);
        dim.Roundness = 0f;
        return panel;
    }

    private static GameObject Card(GameObject panel, string name, Vector2 size) =>
        UiBuilder.Panel(panel, name, Anchors.Center, Vector2.Zero, size, CardColor).GameObject;

    /// <summary>A life image over its empty outline; it starts empty until the run's end fills it.</summary>
    private static Image Life(Scene scene, GameObject row, string name, float x)
    {
        var heart = RewardTextures.Load(scene.Engine.Resources, RewardTextures.Corazon);
        UiBuilder.Image(row, name + "Fondo", Anchors.Center, new Vector2(x, 0), LifeSize, LifeEmpty, heart, Anchors.Center);
        var life = UiBuilder.Image(row, name, Anchors.Center, new Vector2(x, 0), LifeSize, LifeFull, heart, Anchors.Center);
        life.FillAmount = 0f;
        return life;
    }

    private static GameObject Offer(GameObject card, string name, string caption, float x, Action show)
    {
        var offer = UiBuilder.Button(card, name, "", Anchors.Top, new Vector2(x, 280), new Vector2(290, 76), show, OfferColor).GameObject;
        UiBuilder.Label(offer, name + "Texto", caption, Anchors.Top, new Vector2(0, 8), new Vector2(280, 34), 27f);
        UiBuilder.Label(offer, name + "Detalle", "próximo viaje · ver anuncio", Anchors.Bottom, new Vector2(0, -8), new Vector2(280, 24), 17f);
        return offer;
    }
}
