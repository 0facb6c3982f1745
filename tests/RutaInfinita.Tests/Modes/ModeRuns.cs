using RutaInfinita.Modes;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Modes;

/// <summary>Runs of the game's own run scene in a chosen mode, on a chosen day.</summary>
internal static class ModeRuns
{
    public static readonly DateOnly Day = new(2027, 1, 4);

    /// <summary>The run scene with <paramref name="modo"/> stored as the key holds it (null: a save without the key).</summary>
    public static GameHarness Start(int? modo, int seed = 1, DateOnly? date = null, bool autopilot = false, MemorySettingsStore? settings = null,
        string circuit = "Ruta")
    {
        var h = GameHarness.Game("Ruta", seed, s =>
        {
            if (modo is { } m) s.SetInt(ModeKeys.Modo, m);
            s.SetString(SettingsKeys.CircuitoElegido, circuit);
        }, settings: settings, clock: new ManualClock { LocalTime = (date ?? Day).ToDateTime(new TimeOnly(18, 30)) });
        if (autopilot) h.Engine.AddInputSource(new Autopilot.Autopilot());
        return h;
    }

    public static List<GameObject> Traffic(GameHarness h)
    {
        var cars = new List<GameObject>();
        h.Scene.FindGameObjectsWithTag(State.Tags.Traffic, cars);
        return cars;
    }
}
