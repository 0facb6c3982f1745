using System.Diagnostics;
using System.Globalization;
using RutaInfinita.SettingsKillTarget;

namespace RutaInfinita.Tests.Settings;

/// <summary>
/// Kills a process that plays with the settings store (SIGKILL, no chance to flush) a hundred times at
/// random moments; after every kill the file must load, hold one frame's values together, and be no more
/// than about a second behind what the process last wrote.
/// </summary>
public sealed class SettingsKillTests
{
    private const int Workers = 5;
    private const int LivesPerWorker = 20;
    private const int Seed = 20261222;

    /// <summary>Room for the frame in flight, the save itself and a busy machine on top of the save interval.</summary>
    private const double LagAllowance = JsonSettingsStore.SaveInterval + 0.35;

    [Fact]
    public async Task AHundredKillsAtRandomMomentsLeaveAFileThatLoadsAndLagsAtMostAboutASecond()
    {
        await KillCampaign.InParallel(Workers, RunLives);
    }

    private static void RunLives(int worker)
    {
        var random = new Random(Seed + worker);
        var directory = Directory.CreateTempSubdirectory("ruta-kill-").FullName;
        try
        {
            var stored = 0;
            var everSaved = false;
            for (var life = 0; life < LivesPerWorker; life++)
            {
                var where = $"worker {worker}, life {life} (seed {Seed + worker})";
                var mode = random.Next(3) == 0 ? "flush" : "tick";
                var output = RunAndKill(directory, mode, random);
                Assert.True(output.Errors.Length == 0, $"{where}: the victim reported: {output.Errors}");

                var after = Check(directory, where, ref everSaved);
                if (output.Start is { } start) Assert.True(start == stored, $"{where}: started from {start}, the file held {stored}");
                CheckLag(output, stored, after, mode, where);
                stored = after;
            }
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Loads what the kill left, as the next launch would, and checks that one frame's values were saved together.</summary>
    private static int Check(string directory, string where, ref bool everSaved)
    {
        foreach (var entry in Directory.GetFileSystemEntries(directory))
        {
            var name = Path.GetFileName(entry);
            Assert.True(name is JsonSettingsStore.FileName or JsonSettingsStore.TemporaryFileName or JsonSettingsStore.BackupFileName
                or JsonSettingsStore.BackupFileName + ".tmp" or SettingsFolderLock.FileName, $"{where}: unexpected {name}");
        }
        // The backup is replaced the same way as the file, so a kill never leaves it broken either.
        var backup = Path.Combine(directory, JsonSettingsStore.BackupFileName);
        if (File.Exists(backup)) Assert.True(BackupLoads(backup), $"{where}: the backup does not load: {File.ReadAllText(backup)}");
        var exists = File.Exists(Path.Combine(directory, JsonSettingsStore.FileName));
        Assert.True(exists || !everSaved, $"{where}: the settings file is gone");
        everSaved |= exists;

        var errors = new StringWriter();
        var store = new JsonSettingsStore(directory, new ManualClock(), errors);
        Assert.True(errors.ToString().Length == 0, $"{where}: {errors}");
        var counter = store.GetInt(KillTargetKeys.Counter, 0);
        if (counter > 0)
        {
            Assert.True(BitConverter.SingleToInt32Bits(KillTargetKeys.MoneyFor(counter)) == BitConverter.SingleToInt32Bits(store.GetFloat(KillTargetKeys.Money, float.NaN)),
                $"{where}: money does not belong to counter {counter}");
            Assert.True(KillTargetKeys.OwnedFor(counter) == store.GetString(KillTargetKeys.Owned, ""), $"{where}: owned list does not belong to counter {counter}");
        }
        return counter;
    }

    private static bool BackupLoads(string backup)
    {
        var alone = Directory.CreateTempSubdirectory("ruta-kill-backup-").FullName;
        try
        {
            File.Copy(backup, Path.Combine(alone, JsonSettingsStore.FileName));
            var errors = new StringWriter();
            _ = new JsonSettingsStore(alone, new ManualClock(), errors);
            return errors.ToString().Length == 0;
        }
        finally
        {
            Directory.Delete(alone, recursive: true);
        }
    }

    private static void CheckLag(VictimOutput output, int before, int after, string mode, string where)
    {
        Assert.True(after >= before, $"{where}: the counter went back from {before} to {after}");
        if (output.Frames.Count == 0)
        {
            Assert.True(after == before, $"{where}: {after} saved though no frame ran");
            return;
        }
        var (last, lastTime) = output.Frames[^1];
        Assert.True(after <= last, $"{where}: {after} saved, past the last written {last}");
        if (mode == "flush")
        {
            // Saved every frame: only the frame in flight may be missing.
            Assert.True(after >= last - 1, $"{where}: flushing every frame, {after} saved but {last} written");
            return;
        }
        // The first frame of a life saves at once, so what was kept is judged from the life's first frame.
        var keptTime = output.Frames[0].Time;
        foreach (var (counter, time) in output.Frames)
            if (counter == after) keptTime = time;
        Assert.True(lastTime - keptTime <= LagAllowance, $"{where}: {after} saved, {lastTime - keptTime:F3} s behind {last}");
    }

    private static VictimOutput RunAndKill(string directory, string mode, Random random)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RutaInfinita.SettingsKillTarget.dll"));
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(mode);

        var lines = new List<string>();
        var errors = new System.Text.StringBuilder();
        using var started = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            started.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // Mostly short lives with kills at any moment, some past a save interval, a few during start-up and load.
        var roll = random.NextDouble();
        if (roll < 0.1) Thread.Sleep(random.Next(0, 90));
        else
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(20)), "the victim never started");
            Thread.Sleep(roll < 0.75 ? random.Next(0, 250) : random.Next(1000, 1800));
        }
        process.Kill();
        process.WaitForExit();

        lock (lines) return VictimOutput.Parse(lines, errors.ToString());
    }

    private sealed record VictimOutput(int? Start, List<(int Counter, double Time)> Frames, string Errors)
    {
        public static VictimOutput Parse(List<string> lines, string errors)
        {
            int? start = null;
            var frames = new List<(int, double)>();
            for (var i = 0; i < lines.Count; i++)
            {
                var parts = lines[i].Split(' ');
                if (parts.Length == 2 && parts[0] == "start" && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var loaded)) start = loaded;
                else if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var counter)
                    && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var time)) frames.Add((counter, time));
                // Only the line the kill cut short may be incomplete.
                else Assert.True(i == lines.Count - 1, $"the victim printed \"{lines[i]}\"");
            }
            return new VictimOutput(start, frames, errors);
        }
    }
}
