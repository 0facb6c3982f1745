/*
 * Checks how PictureFile.Write reports failure: it returns null once the picture is written and a
 * reason as text otherwise. The cases are a full disk, a FIFO at the target path and a folder that
 * does not exist.
 */
using RutaInfinita.Host;
using RutaInfinita.Tests.Settings;

namespace RutaInfinita.Tests.Host;

/// <summary>A screenshot is written with a check: a full disk gives a reason and no partial file, so --screenshot can exit 1.</summary>
public sealed class PictureFileTests
{
    /// <summary>
    /// The cast to byte wraps, so 0 to 255 repeats over the 20,000 bytes and a lost or shifted
    /// stretch would show in the comparison.
    /// </summary>
    private static readonly byte[] Picture = [.. Enumerable.Range(0, 20_000).Select(i => (byte)i)];

    [Fact]
    public void AFullDiskGivesAReasonAndLeavesNoPartialFile()
    {
        // Where no small disk can be mounted the test returns early and counts as passed.
        if (!FullDisk.Available) return;
        using var disk = FullDisk.Mount();
        var path = Path.Combine(disk.MountPoint, "captura.png");

        var failure = PictureFile.Write(path, Picture);

        Assert.NotNull(failure);
        Assert.Contains("space", failure);
        Assert.False(File.Exists(path));

        // With room again, the same path must take the whole picture, so the failed attempt may
        // leave nothing that blocks a later one.
        disk.Free();
        Assert.Null(PictureFile.Write(path, Picture));
        Assert.Equal(Picture, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task AFifoIsRefusedWithoutWaitingForAReader()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ruta-picture-").FullName;
        try
        {
            var fifo = Path.Combine(dir, "captura.png");
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) await mkfifo.WaitForExitAsync();

            // Opening a FIFO for writing normally blocks until someone reads, so the write runs on
            // its own task and a ten second limit turns a hang into a failed test.
            var write = Task.Run(() => PictureFile.Write(fifo, Picture));

            Assert.True(await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(10))) == write, "the write waits for a reader");
            Assert.Contains("a FIFO", await write);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AFolderThatIsGoneGivesAReason()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ruta-no-existe-{Guid.NewGuid():N}", "captura.png");

        Assert.NotNull(PictureFile.Write(path, Picture));
    }
}
