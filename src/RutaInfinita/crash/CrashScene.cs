/*
 * Assembles the crash objects of the run scene and wires them to each other. Build creates debris,
 * steam and camera first, hands them to the presenter, then gives the replay player those same
 * instances, so a live crash and its replay drive one shared set. Objects made elsewhere are
 * looked up by name, hidden ones included, and so must exist before Build runs. Overlay builds the
 * replay's captions, and the returned record exposes the parts.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Rewards;
using RutaInfinita.State;

namespace RutaInfinita.Crash;

/// <summary>What <see cref="CrashScene.Build"/> puts in the run scene.</summary>
public sealed record CrashRig(CrashPresenter Presenter, CrashDebris Debris, CrashSmoke Smoke, CrashCamera View, ReplayRecorder Recorder, ReplayPlayer Replay, ScrapeGauge Gauge);

/// <summary>
/// The run scene's crash: the parts that break off, the steam, the crash camera, the replay's recorder and
/// player with the lost panel's REPETICIÓN, and the scrape gauge on the driving display. Built after the lost
/// panel and the car effects, whose panel and particle systems it uses.
/// </summary>
public static class CrashScene
{
    public const string ReplayButton = "BtnRepeticion";
    /// <summary>
    /// Five above the lost panel's order, so the replay captions draw over that panel.
    /// </summary>
    public const int OverlaySortOrder = RunRewardsUi.LostSortOrder + 5;

    public static CrashRig Build(Scene scene, GameObject hud)
    {
        var root = new GameObject(scene, "Choque");
        var debris = new GameObject(scene, "PiezasSueltas", root.Transform).AddComponent<CrashDebris>();

        var puffs = new GameObject(scene, "Vapor", root.Transform).AddComponent<ParticleSystem>();
        puffs.Look = ParticleLook.Puff;
        puffs.Capacity = 160;
        // Positive Y makes the puffs drift upward, as steam does, instead of falling.
        puffs.Gravity = new Vector3(0f, 0.6f, 0f);
        puffs.Drag = 1.2f;
        puffs.Growth = 4f;
        puffs.FadeShare = 0.7f;
        var smoke = puffs.GameObject.AddComponent<CrashSmoke>();
        smoke.Puffs = puffs;

        // Made at the scene's root, not under "Choque", because CrashCamera.LookAt sets a world
        // position together with local angles, and the two agree only without a turned parent.
        var eye = new GameObject(scene, "CamaraChoque");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        var view = eye.AddComponent<CrashCamera>();
        // Must be assigned before CrashCamera.Start runs, which throws without a camera; the
        // presenter's three fields below follow the same rule.
        view.Camera = camera;

        var presenter = root.AddComponent<CrashPresenter>();
        presenter.Debris = debris;
        presenter.Smoke = smoke;
        presenter.View = view;

        var recorder = root.AddComponent<ReplayRecorder>();
        var replay = root.AddComponent<ReplayPlayer>();
        replay.Recorder = recorder;
        replay.View = view;
        replay.Crash = presenter;
        replay.Debris = debris;
        replay.Smoke = smoke;
        // The lookups by name give null when the object is absent, and the replay is then wired
        // without that effect or panel.
        replay.Sparks = scene.FindIncludingHidden("Chispas")?.GetComponent<ParticleSystem>();
        replay.Glass = scene.FindIncludingHidden("Vidrios")?.GetComponent<ParticleSystem>();
        replay.LostPanel = scene.FindIncludingHidden(RunObjectNames.PanelPerdio);
        replay.Overlay = Overlay(scene);
        // Without the lost panel's card there is no replay button, but the rest is still built.
        // The button hangs from the card's top middle: 196 wide and centred at -225, it spans -323
        // to -127, leaving the middle free.
        if (scene.FindIncludingHidden("TarjetaPerdio") is { } card)
            UiBuilder.Button(card, ReplayButton, "REPETICIÓN", Anchors.Top, new Vector2(-225f, 204f), new Vector2(196f, 52f),
                replay.TocoRepeticion, UiBuilder.ButtonAltColor, 22f);

        var gauge = ScrapeGauge.Build(hud);
        return new CrashRig(presenter, debris, smoke, view, recorder, replay, gauge);
    }

    private static GameObject Overlay(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "CanvasRepeticion", OverlaySortOrder);
        var bars = UiBuilder.Fill(canvas, "Repeticion");
        // Each label is 20 units narrower and 8 lower than its plate and centred on it, which
        // leaves a margin of 10 at the sides and 4 above and below.
        var title = UiBuilder.Panel(bars, "PlacaRepeticion", Anchors.TopLeft, new Vector2(24f, 18f), new Vector2(300f, 60f), Color.Rgb(0, 0, 0, 190));
        UiBuilder.Label(title.GameObject, "TituloRepeticion", "REPETICIÓN", Anchors.Center, Vector2.Zero, new Vector2(280f, 52f), 34f, color: Color.Rgb(240, 70, 56));
        var hint = UiBuilder.Panel(bars, "PlacaAyudaRepeticion", Anchors.Bottom, new Vector2(0f, -96f), new Vector2(440f, 48f), Color.Rgb(0, 0, 0, 170));
        UiBuilder.Label(hint.GameObject, "AyudaRepeticion", "Cualquier tecla para volver", Anchors.Center, Vector2.Zero, new Vector2(420f, 40f), 24f, color: Color.Rgb(220, 224, 232));
        return canvas;
    }
}
