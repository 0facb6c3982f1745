using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Raylib_cs;

namespace RutaInfinita.Desktop;

/// <summary>
/// A published build carries raylib's native library inside the executable as a resource rather than in
/// the runtime's bundle, which would unpack it into a folder of its own in the player's home. It is written
/// once into the game's cache folder under a name that holds its hash, checked against that hash at each
/// start (a damaged or changed copy is written anew), and loaded from there for every raylib call. A plain
/// build has no such resource: the runtime finds the library beside the game as usual.
/// </summary>
internal static class NativeRaylib
{
    private const string ResourcePrefix = "native/";

    public static void LoadFrom(string cacheFolder)
    {
        var assembly = typeof(NativeRaylib).Assembly;
        var resource = assembly.GetManifestResourceNames().FirstOrDefault(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal));
        if (resource is null) return;
        byte[] library;
        using (var stream = assembly.GetManifestResourceStream(resource)!)
        {
            library = new byte[stream.Length];
            stream.ReadExactly(library);
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(library));
        var folder = Path.Combine(cacheFolder, "native");
        var path = Path.Combine(folder, $"{hash[..16]}-{resource[ResourcePrefix.Length..]}");
        if (!HoldsCopy(path, hash)) Write(folder, path, library);
        var handle = NativeLibrary.Load(path);
        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, (name, _, _) => name == Raylib.NativeLibName ? handle : IntPtr.Zero);
    }

    private static bool HoldsCopy(string path, string hash)
    {
        try { return File.Exists(path) && Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path))) == hash; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // Written beside its place under a name of its own, then moved over it: a reader never sees half a library.
    private static void Write(string folder, string path, byte[] library)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            using (var file = new FileStream(temporary, options)) file.Write(library);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
