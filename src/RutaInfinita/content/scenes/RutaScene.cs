using System.Numerics;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Options;
using RutaInfinita.Content.Rewards;
using RutaInfinita.Content.Traffic;
using RutaInfinita.Content.Ui;
using RutaInfinita.Platform;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Scenes;

/// <summary>The run scene "Ruta": car anchor, road, driving display and what the other parts add.</summary>
public sealed class RutaSceneModule : IContentModule
{
    public int Order => 100;
    public void Register(ResourceStore resources, SceneManager scenes) => scenes.Register(RutaScene.Name, RutaScene.Build);
}

public static class RutaScene
{
    public const string Name = "Ruta";

    /// <summary>Where the player's car starts: lane 2, facing +x (the anchor turns the car's +z onto the road).</summary>
    public static readonly Vector3 CarStart = new(20f, 0.485f, -0.19f);

    public static void Build(Scene scene)
    {
        ApplyLook(scene, scene.Engine.Settings.GetString(SettingsKeys.CircuitoElegido, SettingsKeys.DefaultCircuito));

        var anchor = new GameObject(scene, "AutoChanger");
        anchor.Transform.LocalPosition = CarStart;
        anchor.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        var hud = UiBuilder.Canvas(scene, "HUD", 10, tag: "HUD");
        var road = new GameObject(scene, "PCPista") { Tag = "PCPista" }.AddComponent<ProceduralPista>();
        road.txtKm = HudReadout(hud, "TxtKm", new Vector2(24, 18));
        road.velocidad = HudReadout(hud, "TxtVelocidad", new Vector2(24, 92));
        road.proc = RunTrafficAuthoring.Build(scene, anchor.Transform, road);
        var cameras = RunCameras.Build(scene, hud, CarStart);
        RunEffects.Build(scene, cameras.Lens);

        RunRewardsUi.Build(scene);
        new GameObject(scene, "Teclado").AddComponent<TecladoAControles>();
        var diagnostico = new GameObject(scene, "DiagnosticoEntrada").AddComponent<Diagnostics.DiagnosticoEntrada>();
        var pausa = RunPause.Build(scene, hud);
        pausa.subPaneles = RunOptions.Build(scene, pausa, diagnostico);
    }

    private static Label HudReadout(GameObject hud, string name, Vector2 position)
    {
        var plate = UiBuilder.Panel(hud, name + "Fondo", Anchors.TopLeft, position, new Vector2(250, 64), Color.Rgb(10, 12, 18, 150));
        return UiBuilder.Label(plate.GameObject, name, "", Anchors.Center, Vector2.Zero, new Vector2(226, 64), 40f, TextAlign.Left);
    }

    /// <summary>Sky, fog and light to suit the circuit: open country, city street or racetrack.</summary>
    private static void ApplyLook(Scene scene, string circuit)
    {
        var env = scene.Environment;
        switch (circuit)
        {
            case "Callejero":
                env.SkyColor = Color.Rgb(236, 180, 132);
                env.FogColor = Color.Rgb(214, 176, 150);
                env.SunColor = new Color(1f, 0.85f, 0.7f);
                env.Ambient = new Color(0.45f, 0.4f, 0.42f);
                env.SunDirection = Vector3.Normalize(new Vector3(-0.6f, -0.55f, 0.4f));
                break;
            case "Autodromo":
                env.SkyColor = Color.Rgb(96, 158, 226);
                env.FogColor = Color.Rgb(160, 196, 232);
                env.SunDirection = Vector3.Normalize(new Vector3(-0.2f, -1f, -0.5f));
                break;
        }
        env.FogStart = 90f;
        env.FogEnd = 230f;
    }
}
