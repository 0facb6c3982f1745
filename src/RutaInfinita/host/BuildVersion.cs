using System.Reflection;

namespace RutaInfinita.Host;

/// <summary>
/// The game's version, from the build's one &lt;Version&gt;, and the commit it was built from, which the SDK
/// adds to the informational version after a '+' when the build runs in a git checkout.
/// </summary>
public static class BuildVersion
{
    private static readonly string Informational =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Number => Informational.Split('+')[0];

    /// <summary>The commit's hash, or "unknown" for a build made outside a checkout.</summary>
    public static string Commit => Informational.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit : "unknown";

    /// <summary>What --version prints.</summary>
    public static string Line => $"ruta-infinita {Number} (commit {Commit})";
}
