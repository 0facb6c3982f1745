using System.Diagnostics;

namespace RutaInfinita.Tests.Settings;

/// <summary>
/// A real full disk: a tiny tmpfs mounted on a temp folder and filled to the last byte, for root on Linux
/// (<see cref="Available"/> is false elsewhere and the tests that need it say so by returning early).
/// </summary>
public sealed class FullDisk : IDisposable
{
    private const string Filler = ".relleno";

    private FullDisk(string mountPoint) => MountPoint = mountPoint;

    public static bool Available => OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/bin/mount");

    public string MountPoint { get; }

    /// <summary>Mounts the disk with <paramref name="setUp"/> run on it while it still has room, then fills it.</summary>
    public static FullDisk Mount(Action<string>? setUp = null)
    {
        var point = Directory.CreateTempSubdirectory("ruta-full-").FullName;
        Run("mount", "-t", "tmpfs", "-o", "size=256k,mode=0700", "tmpfs", point);
        var disk = new FullDisk(point);
        setUp?.Invoke(point);
        disk.Fill();
        return disk;
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(MountPoint, Filler), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[4096];
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
            // full
        }
        try
        {
            // Smaller pieces fill what a whole chunk no longer fits in.
            while (true) filler.Write(chunk, 0, 1);
        }
        catch (IOException)
        {
            // to the last byte
        }
    }

    /// <summary>Gives the room back.</summary>
    public void Free() => File.Delete(Path.Combine(MountPoint, Filler));

    /// <summary>What the disk holds besides the filler.</summary>
    public static string[] Entries(string folder) =>
        [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n != Filler).Order(StringComparer.Ordinal).Cast<string>()];

    public void Dispose()
    {
        Run("umount", "-l", MountPoint);
        Directory.Delete(MountPoint, recursive: true);
    }

    private static void Run(string command, params string[] args)
    {
        using var p = Process.Start(command, args);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed with {p.ExitCode}");
    }
}
