/*
 * Starts and kills the headless game over and over, with a data folder kept for all the lives of
 * one worker. RunLives writes an input script into that folder, then for each life starts the
 * game, waits a random time, kills it and hands the folder to Check. Check looks at the names left
 * behind, loads the save and a copy of the backup through Open, and compares the two totals with
 * those of the life before. It returns the new totals, which become the floor for the next life.
 * Since the folder is carried over, a later start also meets whatever the last kill left there.
 */
using System.Globalization;
using RutaInfinita.State;
using RutaInfinita.Tests.Host;

namespace RutaInfinita.Tests.Settings;

/// <summary>
/// Kills the headless game (SIGKILL, no chance to save) a hundred times at random moments: starting,
/// loading a run, crashing, replaying, saving. After every kill the save and its backup load without
/// a word, the totals never go back, and the next game starts, so no kill leaves a lock behind.
/// </summary>
public sealed class GameKillTests
{
    private const int Workers = 5;
    private const int LivesPerWorker = 20;
    /// <summary>
    /// Each worker adds its own number, so workers draw different waits and game seeds, and the
    /// failure message names the seed that draws them again. Where in the game's work a kill lands
    /// still depends on the machine's speed.
    /// </summary>
    private const int Seed = 20261224;

    /// <summary>
    /// The only names a kill may leave in the data folder. The script is listed because RunLives
    /// puts it there too; a name missing here fails Check.
    /// </summary>
    private static readonly string[] Expected =
    [
        JsonSettingsStore.FileName, JsonSettingsStore.TemporaryFileName, JsonSettingsStore.BackupFileName,
        JsonSettingsStore.BackupFileName + ".tmp", SettingsFolderLock.FileName, "guion.txt",
    ];

    [Fact]
    public async Task AHundredKillsOfTheGameLeaveASaveThatLoadsTotalsThatNeverGoBackAndNoLock()
    {
        // Signals of this kind belong to Unix, so on Windows the test passes without starting a
        // game.
        if (OperatingSystem.IsWindows()) return;
        await KillCampaign.InParallel(Workers, RunLives);
    }

    private static void RunLives(int worker)
    {
        var random = new Random(Seed + worker);
        var directory = Directory.CreateTempSubdirectory("ruta-game-kill-").FullName;
        try
        {
            var script = Path.Combine(directory, "guion.txt");
            File.WriteAllText(script, PlayAgainForever());
            var (money, kilometres) = (0f, 0f);
            for (var life = 0; life < LivesPerWorker; life++)
            {
                var where = $"worker {worker}, life {life} (seed {Seed + worker})";
                using (var game = new GameProcess(["--headless", "--scene", "Ruta", "--seed", random.Next().ToString(CultureInfo.InvariantCulture),
                           "--input-script", script, "--data-dir", directory]))
                {
                    // The upper bound is excluded: the wait is 0 to 1799 ms, from a process barely
                    // started to one some way into its run.
                    Thread.Sleep(random.Next(0, 1800));
                    // Has to come before the kill, after which an exit proves nothing. A game that
                    // cannot start on the folder the last kill left is caught here.
                    Assert.False(game.HasExited, $"{where}: the game ended by itself: {game.Errors}");
                    game.Signal("KILL");
                    // The process must be gone before Check reads the folder, or it could still be
                    // writing there.
                    game.WaitForExit(TimeSpan.FromSeconds(10));
                    Assert.True(game.Errors.Length == 0, $"{where}: the game said: {game.Errors}");
                }
                (money, kilometres) = Check(directory, where, money, kilometres);
            }
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    // Crash, play again, and when the lives are gone take the lives ad, for as long as the game lives.
    private static string PlayAgainForever()
    {
        // With t = 1 the clicks fall at 0.5 and 0.75, with t = 1999 at 999.5 and 999.75. The
        // invariant culture keeps the decimal point where the local one would write a comma.
        var lines = new System.Text.StringBuilder();
        for (var t = 1; t < 2000; t++)
            lines.Append(CultureInfo.InvariantCulture, $"{t * 0.5} click BtnJugarOtraVez\n{t * 0.5 + 0.25} click BtnVerAnuncio\n");
        return lines.ToString();
    }

    private static (float Money, float Kilometres) Check(string directory, string where, float money, float kilometres)
    {
        foreach (var entry in Directory.GetFileSystemEntries(directory))
            Assert.True(Array.IndexOf(Expected, Path.GetFileName(entry)) >= 0, $"{where}: unexpected {Path.GetFileName(entry)}");

        var store = Open(directory, where, "the save");
        var backup = Path.Combine(directory, JsonSettingsStore.BackupFileName);
        if (File.Exists(backup))
        {
            // The backup is loaded alone and under the save's name, because next to a good save
            // the store would have no need of it and a bad backup would go unseen.
            var alone = Directory.CreateTempSubdirectory("ruta-game-kill-backup-").FullName;
            try
            {
                File.Copy(backup, Path.Combine(alone, JsonSettingsStore.FileName));
                Open(alone, where, "the backup");
            }
            finally
            {
                Directory.Delete(alone, recursive: true);
            }
        }

        var nowMoney = store.GetFloat(SettingsKeys.Plata, 0f);
        var nowKilometres = store.GetFloat(SettingsKeys.Distancia, 0f);
        // Equal totals pass, since a life killed early may have saved nothing new.
        Assert.True(nowMoney >= money, $"{where}: the money went back from {money} to {nowMoney}");
        Assert.True(nowKilometres >= kilometres, $"{where}: the kilometres went back from {kilometres} to {nowKilometres}");
        return (nowMoney, nowKilometres);
    }

    private static JsonSettingsStore Open(string directory, string where, string what)
    {
        var errors = new StringWriter();
        var store = new JsonSettingsStore(directory, new ManualClock(), errors, SettingsSchemas.Game);
        Assert.True(errors.ToString().Length == 0, $"{where}: {what} does not load cleanly: {errors}");
        return store;
    }
}
