/*
 * Registers the menu scene and builds it in code when the scene manager calls for it. Register
 * stores the podium material and hands over Build as a callback. Build then creates the camera,
 * the backdrop, the turntable and one control object carrying the menu behaviours, and passes
 * those behaviours to the panel builders so that buttons and labels reach them. The order matters:
 * behaviours exist before the panels that take them, and each panel is stored on the menu manager
 * before the builders that extend it run.
 */
using RutaInfinita.Content.Road;
using RutaInfinita.Content.Ads;
using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Sound;
using RutaInfinita.Content.Ui;
using RutaInfinita.Diagnostics;
using RutaInfinita.Rewards;
using RutaInfinita.Content;

namespace RutaInfinita.Menu;

/// <summary>
/// The menu scene "Menu": the display car turning on its anchor in front of the moving road backdrop,
/// the menu camera, and the panels over them, wired to the menu behaviours on one control object.
/// </summary>
public sealed class MenuScene : IContentModule
{
    public const string Name = APista.EscenaMenu;

    /// <summary>The road piece template of the backdrop, 100 units along x.</summary>
    public const string PiezaPista = "PistaMenu";

    /// <summary>The turntable stands on the verge in front of the road (its near barrier is at z = -8.2); the camera looks across at it.</summary>
    public static readonly Vector3 PosicionPodio = new(62f, 0f, -12.8f);
    public const float AlturaPodio = 0.2f;
    public const float RadioPodio = 3.4f;
    /// <summary>
    /// Same x as the turntable and 10.5 units in front of it in z. Pitched by 11.5 degrees, the
    /// line of sight drops about 2.1 over that distance and meets the turntable's axis near y =
    /// 0.36, just above its top at 0.2. Move the podium, the camera or the pitch together.
    /// </summary>
    public static readonly Vector3 PosicionCamara = new(62f, 2.5f, -23.3f);
    public static readonly Vector3 GiroCamara = new(11.5f, 0f, 0f);
    /// <summary>
    /// Units per second: the conveyor multiplies it by the frame time, so a 100-unit piece goes by
    /// in about 5.6 s.
    /// </summary>
    public const float VelocidadFondo = 18f;

    public const string MatPodio = "matPodio";
    /// <summary>
    /// Built on first use and kept in a static, so building the scene again reuses the same mesh.
    /// </summary>
    private static readonly Lazy<Mesh> PodiumMesh = new(BuildPodium);

    public void Register(ResourceStore resources, SceneManager scenes)
    {
        // Build looks this material up by name, so it has to be in the store before the scene is
        // built.
        resources.RegisterMaterial(new Material(MatPodio, Color.White));
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        var env = scene.Environment;
        env.SkyColor = Color.Rgb(150, 196, 236);
        env.FogColor = Color.Rgb(176, 204, 232);
        env.FogStart = 40f;
        env.FogEnd = 140f;

        var camara = new GameObject(scene, "CamaraMenu");
        camara.AddComponent<Camera>().FieldOfView = 40f;
        camara.Transform.LocalPosition = PosicionCamara;
        camara.Transform.LocalEulerAngles = GiroCamara;

        // This parent's transform is left untouched on purpose: PistaMenu compares world x but
        // writes local x, and the two agree only under an unmoved parent.
        var fondo = new GameObject(scene, "FondoPista");
        var pistaMenu = fondo.AddComponent<PistaMenu>();
        pistaMenu.pista1 = PiezaDelFondo(scene, fondo, "Pista1");
        pistaMenu.pista2 = PiezaDelFondo(scene, fondo, "Pista2");
        pistaMenu.velocidad2 = VelocidadFondo;
        // Starts the second piece one length ahead, where PistaMenu also puts it while its offset
        // is near zero, so the first frame shows no jump.
        pistaMenu.pista2.Transform.LocalPosition = new Vector3(RoadLayout.MenuPieceLength, 0f, 0f);

        var podio = new GameObject(scene, "Podio");
        podio.Transform.LocalPosition = PosicionPodio;
        var malla = podio.AddComponent<MeshRenderer>();
        malla.Mesh = PodiumMesh.Value;
        malla.SharedMaterials = [resources.Material(MatPodio)];

        // A child of the podium, so the height below is local: the car's anchor ends up at (62,
        // 0.2, -12.8), on top of the disc.
        var exhibidor = new GameObject(scene, "AutoChanger", podio.Transform);
        exhibidor.Transform.LocalPosition = new Vector3(0f, AlturaPodio, 0f);
        exhibidor.AddComponent<DisplayTurntable>();

        // The shared materials: the display car and the player car templates are drawn with these very objects.
        var matAuto = resources.Material(CatalogContent.MatAuto);
        var matVidrio = resources.Material(CatalogContent.MatVidrio);
        var matLlanta = resources.Material(CatalogContent.MatLlanta);

        var control = new GameObject(scene, "MenuControl");
        var menu = control.AddComponent<MenuManager>();
        var pista = control.AddComponent<APista>();
        var loader = control.AddComponent<AutosLoader>();
        var comprar = control.AddComponent<Comprar>();
        var circuitos = control.AddComponent<CircuitChooser>();
        var km = control.AddComponent<DetectorKM>();
        var opciones = control.AddComponent<OpcManager>();
        var totales = control.AddComponent<LoadPrefs>();
        AdConfig.Game.HandTo(control.AddComponent<BannerMenu>());

        menu.matAuto = loader.matAuto = matAuto;
        menu.matVidrio = loader.matVidrio = matVidrio;
        menu.matLlanta = loader.matLlanta = matLlanta;
        loader.AutoChanger = exhibidor.Transform;
        comprar.loader = loader;

        var canvas = UiBuilder.Canvas(scene, "CanvasMenu");
        // The main panel is assigned first because the records, achievements, missions and quit
        // builders below all receive it as menu.CnvMain.
        menu.CnvMain = MenuPanels.Main(canvas, menu, totales);
        // The inner call runs first and returns the records panel, which the daily records are
        // then built on.
        Modes.DailyRecordsUi.Build(RecordsPanelUi.Build(canvas, menu.CnvMain));
        Achievements.AchievementsUi.Build(canvas, menu.CnvMain);
        Missions.MissionsUi.Menu(menu.CnvMain);
        QuitPanelUi.Build(scene, menu.CnvMain);
        menu.CnvJugar = MenuPanels.Showroom(canvas, menu, loader, comprar, totales);
        ShowroomBarsUi.Build(menu.CnvJugar);
        Liveries.LiveriesUi.Showroom(menu.CnvJugar, control, loader);
        menu.CnvCircuito = MenuPanels.Circuits(canvas, menu, pista, circuitos, km);
        Modes.ModesMenu.Build(menu.CnvCircuito);
        var diagnostico = new GameObject(scene, "DiagnosticoEntrada").AddComponent<InputDiagnostics>();
        menu.CnvOpciones = MenuPanels.Options(canvas, menu, opciones, diagnostico);
        SceneMusic.Build(scene, MusicSounds.Menu, 0.8f);
    }

    /// <summary>A low dark disc with a bright rim, the display car's turntable.</summary>
    private static Mesh BuildPodium()
    {
        var b = new MeshBuilder();
        b.Use(0, Color.Rgb(44, 48, 58));
        b.Cylinder(new Vector3(0f, AlturaPodio * 0.5f, 0f), Axis.Y, RadioPodio, AlturaPodio, 40, smooth: true);
        b.Use(0, UiBuilder.Accent);
        // The rim is 0.12 wider than the disc but half its height, 0.1 against 0.2, so it shows as
        // a step around the foot rather than covering the top.
        b.Cylinder(new Vector3(0f, AlturaPodio * 0.25f, 0f), Axis.Y, RadioPodio + 0.12f, AlturaPodio * 0.5f, 40, smooth: true);
        return b.ToMesh("Podio");
    }

    /// <summary>
    /// Instantiates the road template, which must already be registered under PiezaPista, and names
    /// the copy so the two pieces can be told apart.
    /// </summary>
    private static GameObject PiezaDelFondo(Scene scene, GameObject fondo, string nombre)
    {
        var pieza = scene.Instantiate(PiezaPista);
        pieza.Name = nombre;
        pieza.Transform.SetParent(fondo.Transform);
        return pieza;
    }
}
