/*
 * Checks that the plain run stays the same whatever unknown value the mode key holds. One test
 * maps stored numbers to modes directly. The other drives a minute of seeded autopilot per value,
 * folds car position, earnings, score and traffic into one string, and compares the strings.
 */
using RutaInfinita.Modes;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Modes;

public sealed class NormalModeTests
{
    /// <summary>
    /// 1 and 2 select the other modes; a missing key, 0, negative numbers and anything from 3 up
    /// read as normal.
    /// </summary>
    [Theory]
    [InlineData(null, GameMode.Normal)]
    [InlineData(0, GameMode.Normal)]
    [InlineData(1, GameMode.DobleMano)]
    [InlineData(2, GameMode.RutaDelDia)]
    [InlineData(3, GameMode.Normal)]
    [InlineData(-1, GameMode.Normal)]
    [InlineData(int.MaxValue, GameMode.Normal)]
    public void TheKeyReadsAsAModeAndAnythingElseAsNormal(int? stored, GameMode expected)
    {
        var s = new MemorySettingsStore();
        if (stored is { } v) s.SetInt(ModeKeys.Modo, v);
        Assert.Equal(expected, GameModes.Read(s));
    }

    /// <summary>A seeded autopilot run of a minute ended by hand: where the car got, what it earned and scored, and where every traffic car stood.</summary>
    private static string Drive(int? modo)
    {
        // The seed and autopilot are the same for each call, so a difference between two strings
        // can come just from the stored mode.
        var h = ModeRuns.Start(modo, seed: 11, autopilot: true);
        var traffic = new List<string>();
        for (var second = 0; second < 60; second++)
        {
            h.RunSeconds(1f);
            foreach (var car in ModeRuns.Traffic(h))
            {
                Assert.False(OncomingCar.IsOncoming(car), "the plain run has no oncoming traffic");
                traffic.Add($"{car.Name}@{car.Transform.Position.X:F4},{car.Transform.Position.Z:F4}");
            }
        }
        var player = h.Scene.FindWithTag("AutoJugador")!;
        player.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        h.RunFrames(2);
        var score = h.Get<RunScore>(RunScore.ObjectName);
        return $"x={player.Transform.Position.X:F4} Plata={h.Settings.GetFloat(SettingsKeys.Plata, 0f)} Distancia={h.Settings.GetFloat(SettingsKeys.Distancia, 0f)} " +
            $"score={score.Score} near={score.NearMisses} overtakes={score.Overtakes} traffic={string.Join(' ', traffic)}";
    }

    [Fact]
    public void ASaveWithoutTheKeyAndEveryValueThatReadsNormalDriveTheSameSeededRun()
    {
        var without = Drive(null);
        Assert.Contains("score=", without);
        // The space after the 0 matters: without it, an amount such as 0.5 would match too.
        Assert.DoesNotContain("Plata=0 ", without); // the run was credited
        // 7 and -3 lie outside the known modes, and 0 is the stored form of normal.
        foreach (var modo in (int?[])[0, 7, -3]) Assert.Equal(without, Drive(modo));
    }
}
