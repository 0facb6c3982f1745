using RutaInfinita.Run;
using System.Numerics;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>
/// The game's own run scene on a chosen circuit, with the player's car as the templates build it, driven by
/// the bound keys; traffic is cleared every frame so that only the road and its barriers meet the car.
/// </summary>
internal sealed class RunDrive
{
    public GameHarness H { get; }
    public GameObject Car { get; }
    public AutoJugador Player { get; }
    public CarContactEvents Contacts { get; }
    public ChoqueMedido Watch { get; }
    private readonly List<GameObject> _traffic = [];

    private RunDrive(string circuit, int seed, Action<MemorySettingsStore>? prepare, float frameTime)
    {
        FrameTime = frameTime;
        H = GameHarness.Game("Ruta", seed, s =>
        {
            s.SetString(SettingsKeys.CircuitoElegido, circuit);
            prepare?.Invoke(s);
        });
        H.RunFrames(2);
        Car = H.Scene.FindWithTag("AutoJugador") ?? throw new Xunit.Sdk.XunitException("no player car");
        Player = Car.GetComponent<AutoJugador>()!;
        Contacts = Car.GetComponent<CarContactEvents>()!;
        Watch = Car.GetComponent<ChoqueMedido>()!;
    }

    public static RunDrive On(string circuit, int seed = 3, Action<MemorySettingsStore>? prepare = null, float frameTime = GameHarness.FrameTime) =>
        new(circuit, seed, prepare, frameTime);

    /// <summary>Seconds of one frame, as a window running at that rate would have them.</summary>
    public float FrameTime { get; }

    public Vector3 Position => Car.Transform.Position;
    public float Heading => RoadMeasures.Heading(Car.Transform.Forward);
    /// <summary>Degrees per second, positive turning right.</summary>
    public float YawRate => Player.rigAuto.AngularVelocity.Y * MathUtil.Rad2Deg;
    public float Kmh => Player.rigAuto.Velocity.Length() * 3.6f;

    /// <summary>Puts the car in a lane (z) at a speed along the road, where it stands now.</summary>
    public void Launch(float lane, float kmh)
    {
        var p = Car.Transform.Position;
        Car.Transform.Position = new Vector3(p.X, p.Y, lane);
        Player.rigAuto.Velocity = new Vector3(kmh / 3.6f, 0f, 0f);
        Player.rigAuto.AngularVelocity = Vector3.Zero;
    }

    public void Frame()
    {
        H.Scene.FindGameObjectsWithTag("IA", _traffic);
        foreach (var c in _traffic) c.Destroy();
        H.RunFrames(1, FrameTime);
    }

    public void Seconds(float s)
    {
        for (var i = 0; i < Frames(s); i++) Frame();
    }

    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (var i = 0; i < Frames(maxSeconds); i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>The frames that last <paramref name="seconds"/>: a key let go then is read by the first frame starting after it.</summary>
    public int Frames(float seconds) => (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);
}
