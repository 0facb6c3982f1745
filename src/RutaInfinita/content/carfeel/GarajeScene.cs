using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Ui;

namespace RutaInfinita.Content.Carfeel;

public sealed class GarajeSceneModule : IContentModule
{
    public int Order => 100;
    public void Register(ResourceStore resources, SceneManager scenes) => scenes.Register(GarajeScene.Name, GarajeScene.Build);
}

/// <summary>
/// "Garaje": a free drive on an open lot. A brand car takes the keyboard's arrows or WASD, or a gamepad's
/// stick and triggers, through the two input axes, with a chase camera riding behind it.
/// </summary>
public static class GarajeScene
{
    public const string Name = "Garaje";
    public const string CarName = "AutoLibre";
    private const float LotSize = 600f;

    public static void Build(Scene scene)
    {
        scene.Environment.FogStart = 150f;
        scene.Environment.FogEnd = 400f;
        Lot(scene);

        var car = FreeDriveCar.Build(scene, CarName, "ChevyTC",
            new PaintSpec(Color.Rgb(196, 30, 36), Color.Rgb(236, 236, 230), StripeStyle.TwinRacing, "7"), Vector3.Zero);

        // A chase camera fixed to the car: behind, above, looking a little down.
        var cam = new GameObject(scene, "CamaraGaraje", car.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 2.6f, -6.8f);
        cam.Transform.LocalEulerAngles = new Vector3(11f, 0f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 60f;

        var hud = UiBuilder.Canvas(scene, "HUDGaraje", 10);
        var plate = UiBuilder.Panel(hud, "AyudaFondo", Anchors.BottomLeft, new Vector2(24f, -24f), new Vector2(520f, 56f), Color.Rgb(10, 12, 18, 150));
        UiBuilder.Label(plate.GameObject, "Ayuda", "Flechas / WASD / mando: manejar", Anchors.Center, Vector2.Zero, new Vector2(500f, 56f), 26f);
    }

    /// <summary>Flat asphalt with a painted grid and a line of cones, so speed and turns read at a glance.</summary>
    private static void Lot(Scene scene)
    {
        var ground = new GameObject(scene, "Suelo");
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(LotSize, 1f, LotSize);

        var b = new MeshBuilder(2);
        b.Use(0, Color.Rgb(70, 72, 76));
        b.Box(new Vector3(0f, -0.5f, 0f), new Vector3(LotSize, 1f, LotSize));
        b.Use(1, Color.Rgb(230, 230, 220));
        for (var k = -LotSize / 2f + 10f; k < LotSize / 2f; k += 20f)
        {
            b.Box(new Vector3(k, 0.005f, 0f), new Vector3(0.15f, 0.01f, LotSize));
            b.Box(new Vector3(0f, 0.005f, k), new Vector3(LotSize, 0.01f, 0.15f));
        }
        b.Use(1, Color.Rgb(240, 110, 20));
        for (var i = 1; i <= 12; i++)
            b.TaperedBox(new Vector3(0f, 0f, 12f * i + 20f), new Vector2(0.4f, 0.4f), new Vector3(0f, 0.7f, 12f * i + 20f), new Vector2(0.06f, 0.06f));
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("Estacionamiento");
        r.SharedMaterials = [new Material("Asfalto", Color.White), new Material("Pintura", Color.White, ShadingMode.Unlit)];
    }
}
