/*
 * Lays out a scene in code whose mistakes in handedness, winding, layering or input show to the
 * eye. Registration only hands the engine the builder. When that runs, it makes the control
 * behaviour first, because later steps fill its fields and bind its methods to the buttons; the
 * world, the cameras and the HUD follow. The control carries the scene from frame to frame,
 * holding the traffic, the labels, the close camera and the checker texture. Submesh numbers in
 * each mesh must match the order of the materials given with it.
 */
using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.State;
using GameColor = RutaInfinita.Platform.Rendering.Color;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Scenes;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Diagnostics;

/// <summary>
/// A check scene for the window ("--scene PruebaVisual"): a three-segment road with ten moving cars
/// and one player car facing +x, a red post at +z and a blue one at −z (+z must show on the LEFT when
/// looking along +x), a yellow arrow turned +20° about y from the car's heading (it must point ahead
/// and to the RIGHT), every widget kind, and a texture repainted each second. Key C toggles a close view.
/// </summary>
internal static class PruebaVisual
{
    public const string SceneName = "PruebaVisual";

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var paint = new[] { GameColor.Rgb(200, 40, 40), GameColor.Rgb(40, 90, 200), GameColor.Rgb(240, 200, 40), GameColor.Rgb(30, 160, 90), GameColor.Rgb(230, 230, 230) };
        // Glass, rubber and lights are shared by the player and the box-built traffic, so a change
        // to one shows on all of those cars; only the paint is made per car.
        var glass = new Material("Vidrio", GameColor.Rgb(60, 90, 120, 150), ShadingMode.Transparent);
        var rubber = new Material("Goma", GameColor.Rgb(25, 25, 25));
        var lights = new Material("Luces", GameColor.Rgb(255, 240, 200), ShadingMode.Unlit) { EmissionColor = new GameColor(0.6f, 0.55f, 0.4f) };
        var carMesh = CarMesh();
        // 128 pixels in cells of 16 give an 8 by 8 board. The same texture object goes to the
        // player's paint, the HUD image and the control, so one repaint changes both places.
        var checker = Checker("Damero", 128, 16);

        var control = new GameObject(scene, "Control").AddComponent<PruebaVisualControl>();
        control.Checkerboard = checker;

        Road(scene);
        // Posts are 3 high and centred on their position, so y = 1.5 stands them on the ground,
        // outside the side walls at z = 5.1 and −8.6.
        Post(scene, "PosteIzquierdaMasZ", new Vector3(18, 1.5f, 9), GameColor.Rgb(220, 30, 30));
        Post(scene, "PosteDerechaMenosZ", new Vector3(18, 1.5f, -12), GameColor.Rgb(30, 60, 230));

        var player = Car(scene, "AutoJugador", carMesh, new Material("PinturaJugador", GameColor.White) { BaseMap = checker }, glass, rubber, lights,
            new Vector3(0, 0, RoadLayout.Lanes[1]));
        player.Tag = Tags.Player;
        var arrow = new GameObject(scene, "FlechaGiroDerecha", player.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 1.6f, 2.5f);
        // The player's own 90° is added, so the world heading is 110°: about 0.94 along +x and
        // −0.34 along z, ahead and to the right.
        arrow.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        // The shaft runs from z = 0 to 3, so the arrow turns about its tail, not its middle; the
        // wider block marks the tip.
        var arrowMesh = new MeshSketch(1).Box(0, new Vector3(0, 0, 1.5f), new Vector3(0.15f, 0.15f, 3f)).Box(0, new Vector3(0, 0, 3f), new Vector3(0.5f, 0.3f, 0.3f)).Build("Flecha");
        Renderer(arrow, arrowMesh, new Material("Flecha", GameColor.Rgb(255, 220, 0), ShadingMode.Unlit));

        var camera = new GameObject(scene, "Camara");
        // Nine units behind the player in the same lane, looking down the road.
        camera.Transform.Position = new Vector3(-9, 4.2f, RoadLayout.Lanes[1]);
        camera.Transform.EulerAngles = new Vector3(12, 90, 0);
        camera.AddComponent<Camera>().FieldOfView = 60f;

        // Traffic: the game's own display model when the content has one, else boxes.
        var model = scene.Engine.Resources.HasTemplate(SettingsKeys.DefaultPrefabJugador) ? SettingsKeys.DefaultPrefabJugador : null;
        for (var i = 0; i < 10; i++)
        {
            // Starts run from x = 14 to 185, inside the 200-unit loop in which the control moves
            // the cars.
            var at = new Vector3(14 + i * 19f, 0, RoadLayout.Lanes[i % RoadLayout.Lanes.Length]);
            GameObject car;
            // Five colours serve ten cars, so car 5 repeats the paint of car 0.
            if (model is null) car = Car(scene, $"Trafico{i}", carMesh, new Material($"Pintura{i}", paint[i % paint.Length]), glass, rubber, lights, at);
            else
            {
                car = scene.Instantiate(model);
                car.Transform.Position = at;
                // Car turns its boxes toward +x by itself; an instance of the template gets the
                // same turn here.
                car.Transform.EulerAngles = new Vector3(0, 90, 0);
            }
            car.Tag = Tags.Traffic;
            // Order matters: the control takes each car's speed from its index, and entry 0
            // becomes the parent of the close camera, which therefore has to be made after this
            // loop.
            control.Traffic.Add(car.Transform);
        }

        // Key C shows the first traffic car up close, from ahead and to its right.
        var close = new GameObject(scene, "CamaraCerca", control.Traffic[0]);
        close.Transform.LocalPosition = new Vector3(3.5f, 1.6f, 4f);
        // From 3.5 to the right and 4 ahead, a yaw of −139° looks back along about (−0.66, −0.75)
        // in x and z, straight at the car's middle. Change the position and this angle must change
        // with it.
        close.Transform.LocalEulerAngles = new Vector3(10, -139, 0);
        var closeCamera = close.AddComponent<Camera>();
        closeCamera.Depth = 1;
        // Starts inactive, so the first press of C turns it on.
        close.SetActive(false);
        control.CloseCamera = close;

        Hud(scene, control, checker);
    }

    /// <summary>
    /// Pieces 120 long start at x = −20, 100 and 220 and meet end to end, covering −20 to 340, well
    /// past the 210 where traffic wraps.
    /// </summary>
    private static void Road(Scene scene)
    {
        var asphalt = new Material("Asfalto", GameColor.Rgb(70, 72, 78));
        var grass = new Material("Pasto", GameColor.Rgb(90, 140, 70));
        var paintMat = new Material("Demarcacion", GameColor.White);
        for (var s = 0; s < 3; s++)
        {
            var segment = new GameObject(scene, $"Tramo{s}") { Tag = Tags.Segment };
            segment.Transform.Position = new Vector3(-20 + s * 120, 0, 0);
            var sketch = new MeshSketch(3);
            sketch.Quad(0, new Vector3(60, 0, -1.74f), new Vector3(60, 0, 0), new Vector3(0, 0, 6.6f), Vector3.UnitY, GameColor.White);
            // Grass lies 0.02 below the asphalt and the lane marks 0.01 above it; at equal heights
            // the overlapping surfaces would flicker against each other.
            sketch.Quad(1, new Vector3(60, -0.02f, 0), new Vector3(60, 0, 0), new Vector3(0, 0, 80), Vector3.UnitY, GameColor.White);
            for (var d = 0; d < 12; d++)
                foreach (var z in (ReadOnlySpan<float>)[1.35f, -1.77f, -4.85f])
                    sketch.Quad(2, new Vector3(5 + d * 10, 0.01f, z), new Vector3(1.5f, 0, 0), new Vector3(0, 0, 0.08f), Vector3.UnitY, GameColor.White);
            // The walls stand just outside the asphalt, which spans z = −8.34 to 4.86. They share
            // its submesh and so its material; only the tint differs.
            sketch.Box(0, new Vector3(60, 0.4f, 5.1f), new Vector3(120, 0.8f, 0.3f), GameColor.Rgb(200, 200, 200));
            sketch.Box(0, new Vector3(60, 0.4f, -8.6f), new Vector3(120, 0.8f, 0.3f), GameColor.Rgb(200, 200, 200));
            Renderer(segment, sketch.Build($"Tramo{s}"), asphalt, grass, paintMat);
        }
    }

    private static void Post(Scene scene, string name, Vector3 at, GameColor color)
    {
        var post = new GameObject(scene, name);
        post.Transform.Position = at;
        Renderer(post, new MeshSketch(1).Box(0, Vector3.Zero, new Vector3(2, 3, 2)).Build(name), new Material(name, color));
    }

    /// <summary>Body and cabin (paint), glass, four wheels and lights: four submeshes, the car facing its local +z.</summary>
    private static Mesh CarMesh() => new MeshSketch(4)
        .Box(0, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.6f, 4.4f))
        .Box(0, new Vector3(0, 1.2f, -0.3f), new Vector3(1.6f, 0.5f, 2.0f))
        .Box(1, new Vector3(0, 1.2f, 0.72f), new Vector3(1.5f, 0.42f, 0.06f))
        .Box(2, new Vector3(0.85f, 0.35f, 1.4f), new Vector3(0.3f, 0.7f, 0.7f))
        .Box(2, new Vector3(-0.85f, 0.35f, 1.4f), new Vector3(0.3f, 0.7f, 0.7f))
        .Box(2, new Vector3(0.85f, 0.35f, -1.4f), new Vector3(0.3f, 0.7f, 0.7f))
        .Box(2, new Vector3(-0.85f, 0.35f, -1.4f), new Vector3(0.3f, 0.7f, 0.7f))
        .Box(3, new Vector3(0.6f, 0.7f, 2.21f), new Vector3(0.35f, 0.2f, 0.04f))
        .Box(3, new Vector3(-0.6f, 0.7f, 2.21f), new Vector3(0.35f, 0.2f, 0.04f))
        .Build("AutoPrueba");

    private static GameObject Car(Scene scene, string name, Mesh mesh, Material paint, Material glass, Material rubber, Material lights, Vector3 at)
    {
        var car = new GameObject(scene, name);
        car.Transform.Position = at;
        car.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +x, down the road
        // Same order as the submeshes in CarMesh: 0 body, 1 glass, 2 wheels, 3 lights.
        Renderer(car, mesh, paint, glass, rubber, lights);
        return car;
    }

    private static void Renderer(GameObject o, Mesh mesh, params Material[] materials)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
    }

    private static Texture2D Checker(string name, int size, int cell)
    {
        var t = new Texture2D(name, size, size);
        // Painted once here so the texture has its pattern before the control's first repaint.
        PruebaVisualControl.Paint(t, cell, 0);
        return t;
    }

    /// <summary>
    /// Offsets count from the anchor with y growing downward, so widgets on the right or bottom
    /// edge use negative values to move inward.
    /// </summary>
    private static void Hud(Scene scene, PruebaVisualControl control, Texture2D checker)
    {
        var canvas = UiBuilder.Canvas(scene, "HUDPrueba");
        UiBuilder.Panel(canvas, "PanelTitulo", Anchors.TopLeft, new Vector2(20, 20), new Vector2(520, 104));
        UiBuilder.Label(canvas, "Titulo", "Ruta Infinita — prueba visual", Anchors.TopLeft, new Vector2(36, 28), new Vector2(490, 44), 34, TextAlign.Left);
        // Accents, ñ, ü and the opening marks make a glyph missing from the font easy to spot.
        UiBuilder.Label(canvas, "Acentos", "¡Señal! Año, camión, pingüino, ¿kilómetros? $ 1615", Anchors.TopLeft, new Vector2(36, 76), new Vector2(490, 36), 22, TextAlign.Left);
        // The same text is written back by SoltoFreno, so change both together.
        control.Speed = UiBuilder.Label(canvas, "Velocidad", "100 km h", Anchors.TopRight, new Vector2(-24, 24), new Vector2(300, 60), 48, TextAlign.Right);
        control.Keys = UiBuilder.Label(canvas, "Teclas", "teclas: —", Anchors.TopRight, new Vector2(-24, 88), new Vector2(500, 30), 20, TextAlign.Right);
        control.Touches = UiBuilder.Label(canvas, "Toques", "toques: 0", Anchors.Left, new Vector2(24, 0), new Vector2(300, 30), 24, TextAlign.Left);
        UiBuilder.Button(canvas, "BtnPrueba", "Tocar", Anchors.BottomLeft, new Vector2(24, -24), new Vector2(200, 90), control.TocoPrueba);
        // The first handler changes the speed label and the second restores it.
        UiBuilder.HoldButton(canvas, "BtnFreno", "Freno", Anchors.BottomRight, new Vector2(-24, -24), new Vector2(200, 90), control.TocoFreno, control.SoltoFreno,
            UiBuilder.ButtonAltColor);
        var off = UiBuilder.Button(canvas, "BtnApagado", "Apagado", Anchors.Bottom, new Vector2(-130, -24), new Vector2(200, 60), fontSize: 22);
        off.Interactable = false;
        control.Bar = UiBuilder.Image(canvas, "Barra", Anchors.Bottom, new Vector2(130, -40), new Vector2(240, 24), UiBuilder.Accent);
        UiBuilder.Slider(canvas, "Volumen", Anchors.Bottom, new Vector2(130, -80), new Vector2(240, 28), value: 0.7f);
        UiBuilder.RawImage(canvas, "Damero", Anchors.Right, new Vector2(-24, 0), new Vector2(96, 96), checker);
    }
}
