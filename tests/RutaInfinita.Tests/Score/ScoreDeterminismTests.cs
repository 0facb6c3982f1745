/*
 * Plays the run scene three times with one seed and the autopilot at the wheel, and requires equal
 * score counters.
 */
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Score;

public class ScoreDeterminismTests
{
    private static (int Score, int NearMisses, int Overtakes, int Touches) Drive(int seed)
    {
        var h = GameHarness.Game("Ruta", seed);
        h.Engine.AddInputSource(new Autopilot.Autopilot());
        h.RunSeconds(90f);
        var s = h.Get<RunScore>(RunScore.ObjectName);
        return (s.Score, s.NearMisses, s.Overtakes, s.Touches);
    }

    [Fact]
    public void ASeededRunScoresTheSameOnEveryRepeat()
    {
        var first = Drive(seed: 11);
        // Rules out an empty match: runs that scored nothing would also be equal.
        Assert.True(first.Score > 0 && first.Overtakes > 0, $"the run scored {first}");
        Assert.Equal(first, Drive(seed: 11));
        Assert.Equal(first, Drive(seed: 11));
    }
}
