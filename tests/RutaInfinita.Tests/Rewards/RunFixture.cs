using RutaInfinita.Content.Road;
using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Rewards;
using RutaInfinita.Content.Ui;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Rewards;

/// <summary>
/// A small run scene: the player car fitted with the crash watch, the road, a display tagged "HUD", the
/// controls canvas and this part's panels as the run scene authors them. It is registered as "Ruta" too,
/// so play again and the lives reward reload it; "Menu" is an empty scene.
/// </summary>
internal sealed class RunFixture
{
    public const string Scene = "Ruta";

    public GameHarness H { get; private set; } = null!;

    public ChoqueMedido Choque => Car.GetComponent<ChoqueMedido>()!;
    public AutoJugador Car => H.Scene.FindWithTag("AutoJugador")!.GetComponent<AutoJugador>()!;
    public ProceduralPista Road => H.Get<ProceduralPista>("PCPista");
    public VidasManager Vidas => H.Get<VidasManager>("VidasManager");
    public GameObject Hud => H.Object("HUD");
    public GameObject Controls => H.Object(RunObjectNames.Controles);
    public bool PanelShown => H.Object(RunObjectNames.PanelPerdio).ActiveSelf;
    public bool LivesPanelShown => H.Object("PanelVidas").ActiveSelf;
    public string Text(string label) => H.Get<Label>(label).Text;

    /// <param name="disabled">Set-ups of these behaviour types wait until a test enables them.</param>
    public static RunFixture Start(Action<MemorySettingsStore>? prepare = null, int seed = 1, params Type[] disabled)
    {
        var f = new RunFixture();
        void Build(Scene s)
        {
            var car = TestPlayerCar.Build(s, new Vector3(20, 0.5f, 0));
            RunRewardsUi.EquipCar(car.GameObject);
            var hud = UiBuilder.Canvas(s, "HUD", 10, tag: "HUD");
            var road = new GameObject(s, "PCPista") { Tag = "PCPista" }.AddComponent<ProceduralPista>();
            RunState.AddTo(road);
            road.txtKm = UiBuilder.Label(hud, "TxtKm", "", Anchors.TopLeft, Vector2.Zero, new Vector2(200, 40));
            road.velocidad = UiBuilder.Label(hud, "TxtVelocidad", "", Anchors.TopRight, Vector2.Zero, new Vector2(200, 40));
            UiBuilder.Canvas(s, RunObjectNames.Controles, 20);
            RunRewardsUi.Build(s);
            foreach (var o in s.Objects.ToList())
                foreach (var c in o.Components)
                    if (c is Behaviour b && disabled.Contains(b.GetType())) b.Enabled = false;
        }
        f.H = GameHarness.WithScene(Build, seed, Segments(), prepare);
        f.H.Engine.Scenes.Register(Scene, Build);
        f.H.Engine.Scenes.Register(MenuPerdio.EscenaMenu, _ => { });
        f.H.RunFrames(1);
        return f;
    }

    /// <summary>Puts the car at <paramref name="x"/> and hits it hard enough to end the run.</summary>
    public void CrashAt(float x)
    {
        MoveCarTo(x);
        Choque.OnCollisionEnter(Hit(6000f));
    }

    public void MoveCarTo(float x) => Car.Transform.Position = new Vector3(x, 0.5f, RoadLayout.StartLaneZ);

    public static Collision Hit(float impulse) => Hit(new Vector3(impulse * 0.6f, 0f, impulse * 0.8f));

    /// <summary>A contact report as the physics gives it, against a static obstacle.</summary>
    public static Collision Hit(Vector3 impulse)
    {
        var obstacle = Obstacle.Value;
        return new Collision(obstacle.GameObject, obstacle, null, impulse, Vector3.Zero);
    }

    private static readonly Lazy<BoxCollider> Obstacle = new(() =>
        GameHarness.WithScene(s => new GameObject(s, "Obstaculo").AddComponent<BoxCollider>()).Scene.Find("Obstaculo")!.GetComponent<BoxCollider>()!);

    private static ResourceStore Segments()
    {
        var r = new ResourceStore();
        for (var v = 0; v < 4; v++)
        {
            var name = "Ruta" + v;
            r.RegisterTemplate(name, s => new GameObject(s, name) { Tag = "Pista" });
        }
        return r;
    }
}
