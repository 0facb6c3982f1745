using System.Reflection;
using System.Text.RegularExpressions;
using RutaInfinita.Content;
using RutaInfinita.Tests.Art;

namespace RutaInfinita.Tests.Core;

/// <summary>
/// The engine, a project of its own that the game references, knows no game: the compiler keeps its code
/// from the game's types, and these checks keep its sources from the game's names (settings keys, action names, tags, templates, textures, materials) as a text.
/// </summary>
public partial class EngineIndependenceTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "RutaInfinita.slnx"))) return d.FullName;
        throw new InvalidOperationException("the source tree is not above the test binaries");
    }

    private static IEnumerable<string> GameSources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Root, "src", folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string[] EngineSources() => [.. GameSources("RutaInfinita.Platform")];

    [GeneratedRegex(@"""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"(?:\bTag\s*=|FindWithTag\w*\(|Tagged\(|CompareTag\()\s*""([^""]+)""")]
    private static partial Regex TagLiteral();

    [Fact]
    public void TheEngineAssemblyReferencesNoGameAssembly()
    {
        var engine = typeof(Engine).Assembly;
        Assert.Equal("RutaInfinita.Platform", engine.GetName().Name);
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), a => a.Name is { } n && n.StartsWith("RutaInfinita", StringComparison.Ordinal));
        Assert.NotEqual(engine, typeof(GameContent).Assembly);
    }

    /// <summary>Every name the game gives: its constant texts, its registered content and the tags its sources set or look for.</summary>
    private static HashSet<string> GameNames()
    {
        var (engine, _) = GameContentFixture.Create();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in typeof(GameContent).Assembly.GetTypes())
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                if (f is { IsLiteral: true } && f.FieldType == typeof(string) && f.GetRawConstantValue() is string { Length: > 2 } s) names.Add(s);
        }
        names.UnionWith(engine.Resources.TemplateNames);
        names.UnionWith(engine.Resources.TextureNames);
        names.UnionWith(engine.Resources.MaterialNames);
        names.UnionWith(engine.Controls.Rebindable);
        foreach (var f in GameSources("RutaInfinita").Concat(GameSources("RutaInfinita.Desktop")))
            foreach (Match m in TagLiteral().Matches(File.ReadAllText(f)))
                names.Add(m.Groups[1].Value);
        // The engine's own vocabulary, which the game's bindings and captions repeat.
        names.Remove("Untagged");
        names.ExceptWith(KeyNameList.All);
        names.Remove("Pad.");
        return names;
    }

    [Fact]
    public void NoEngineSourceWritesAGameName()
    {
        var names = GameNames();
        Assert.Contains("AutoJugador", names); // the collection finds what it must refuse
        Assert.Contains("Tecla.", names);
        var written = new List<string>();
        foreach (var f in EngineSources())
        {
            var source = File.ReadAllText(f);
            foreach (Match m in StringLiteral().Matches(source))
            {
                var text = m.Groups[1].Value;
                if (names.Contains(text) || names.Any(n => n.EndsWith('.') && text.StartsWith(n, StringComparison.Ordinal)))
                    written.Add($"{Path.GetFileName(f)}: \"{text}\"");
            }
            // Comments too: a longer name, as a word, anywhere (short ones are ordinary words as often as not).
            foreach (var n in names.Where(n => n.Length >= 5 && !n.EndsWith('.')))
                if (Regex.IsMatch(source, $@"(?<![\w.]){Regex.Escape(n)}(?!\w)"))
                    written.Add($"{Path.GetFileName(f)}: {n}");
        }
        Assert.Empty(written.Distinct());
    }
}
