namespace RutaInfinita.Tests.Settings;

/// <summary>Kill campaigns run their lives in several data folders at once, one worker a folder.</summary>
internal static class KillCampaign
{
    public static Task InParallel(int workers, Action<int> runLives) =>
        Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(() => runLives(worker))));
}
