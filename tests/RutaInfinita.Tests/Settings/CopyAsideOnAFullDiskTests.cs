/*
 * Runs the settings store on a disk that is really full, to check the order of a risky save: copy
 * the damaged original aside first, replace it after. The disk is filled, several saves fail, then
 * room is freed and the same store saves again.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

/// <summary>A file holding values the store dropped is only replaced once a copy of it exists, and copies that fail leave nothing.</summary>
public sealed class CopyAsideOnAFullDiskTests
{
    /// <summary>
    /// Vidas appears twice, which makes the file one that needs a copy, while Plata stays readable.
    /// </summary>
    private const string WithAKeyGivenTwice = "{\"version\": 1, \"int\": {\"Vidas\": 3, \"Vidas\": 4}, \"float\": {\"Plata\": 50}}";

    [Fact]
    public void TheOriginalWaitsForItsCopyAndFailedCopiesLeaveNothing()
    {
        if (!FullDisk.Available) return;
        // The mount point is known only inside the callback, which also has to write the file
        // before the disk is filled.
        var directory = "";
        using var disk = FullDisk.Mount(point =>
        {
            directory = Path.Combine(point, "datos");
            Directory.CreateDirectory(directory);
            File.WriteAllText(Path.Combine(directory, JsonSettingsStore.FileName), WithAKeyGivenTwice);
        });
        var file = Path.Combine(directory, JsonSettingsStore.FileName);
        var errors = new StringWriter();
        var clock = new ManualClock();

        var store = new JsonSettingsStore(directory, clock, errors, SettingsSchemas.Game);
        Assert.Equal(50f, store.GetFloat(SettingsKeys.Plata, 0f));
        // Five changes, each followed by a second on the clock and a tick, give the store repeated
        // chances to save.
        for (var i = 0; i < 5; i++)
        {
            store.SetFloat(SettingsKeys.Plata, 60f + i);
            clock.Advance(1);
            store.Tick();
        }
        store.Flush();

        Assert.Equal(WithAKeyGivenTwice, File.ReadAllText(file));
        // No partial copy or temporary file may remain.
        Assert.Equal([JsonSettingsStore.FileName], FullDisk.Entries(directory));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Repeated failures report just once.
        Assert.Single(lines);
        Assert.Contains("until a copy can be made", lines[0]);

        disk.Free();
        store.Flush();

        var copy = Assert.Single(FullDisk.Entries(directory), n => n.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Equal(WithAKeyGivenTwice, File.ReadAllText(Path.Combine(directory, copy)));
        // 64 is the last value set, 60 + 4.
        Assert.Equal(64f, new JsonSettingsStore(directory, new ManualClock(), TextWriter.Null).GetFloat(SettingsKeys.Plata, 0f));
    }
}
