/*
 * Drives two close passes in the run scene, captures the run report and checks the score fields of
 * its JSON against the live game.
 */
using System.Text.Json;
using RutaInfinita.Host;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Score;

public class ScoreReportTests
{
    [Fact]
    public void TheReportGivesTheRunsScoreItsNearMissesAndTheBestScoreKept()
    {
        // The record goes in through prepare, which the harness receives as it creates the game.
        var run = ScoreRun.Start(prepare: s => s.SetInt(RecordKeys.Puntos, 77_777));
        run.PassClose(2);
        var json = JsonDocument.Parse(RunReport.Capture(run.H.Engine, frames: 1).ToJson()).RootElement;
        Assert.Equal(run.Score.Score, json.GetProperty("score").GetInt32());
        Assert.Equal(2, json.GetProperty("nearMisses").GetInt32());
        Assert.Equal(77_777, json.GetProperty("bestScore").GetInt32());
    }
}
