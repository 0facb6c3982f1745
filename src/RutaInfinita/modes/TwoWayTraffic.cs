using RutaInfinita.Run;

namespace RutaInfinita.Modes;

/// <summary>
/// The two-way road: every traffic car the spawner places in one of the two left lanes turns round and drives
/// towards the player (<see cref="OncomingCar"/>); the right lanes keep the ordinary traffic. The spawner's
/// sets, their sizes and their spots stay its own. Passing an oncoming car scores twice (the pass watch asks
/// <see cref="OncomingCar.IsOncoming"/>). Idle in every other mode.
/// </summary>
[Order(-80)]
public sealed class TwoWayTraffic : Behaviour
{
    /// <summary>The lanes that carry oncoming traffic: the road's two left ones.</summary>
    public const int OncomingLanes = 2;

    public ProceduralAutos Spawner = null!;
    public GameMode Mode { get; private set; }

    private Rigidbody? _player;
    private Action<GameObject, int>? _placed;

    public override void Start()
    {
        Mode = GameModes.Read(Settings);
        if (Mode != GameMode.DobleMano) return;
        _player = FindWithTag("AutoJugador")?.GetComponent<Rigidbody>();
        _placed ??= Placed;
        Spawner.AutoColocado += _placed;
    }

    private void Placed(GameObject car, int lane) =>
        OncomingCar.Set(car, lane < OncomingLanes, CruiseOf(lane), _player);

    public static float CruiseOf(int lane) => lane == 0 ? OncomingCar.FarLaneKmh : OncomingCar.NearLaneKmh;

    /// <summary>Oncoming cars on the road now.</summary>
    public static int Count(Scene scene, List<GameObject> scratch)
    {
        scene.FindGameObjectsWithTag(State.Tags.Traffic, scratch);
        var n = 0;
        foreach (var car in scratch) if (OncomingCar.IsOncoming(car)) n++;
        return n;
    }
}
