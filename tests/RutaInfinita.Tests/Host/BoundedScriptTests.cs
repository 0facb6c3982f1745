/*
 * Feeds files that are not scripts to InputScript.Load and to the whole game process, and expects
 * a prompt refusal in one short line. NotScripts pairs a label with a piece of the expected
 * message, and Make turns the label into a path, building the file in a temporary folder when
 * needed. Both theories share those rows, so a new kind of bad file needs a row and, unless its
 * label is itself a path, an arm in Make.
 */
using System.Diagnostics;
using RutaInfinita.Host;

namespace RutaInfinita.Tests.Host;

/// <summary>A script file is read line by line within bounds: what is not a script is refused at once in one short line.</summary>
public sealed class BoundedScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruta-script-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// SetLength gives the file its size without writing content, so a gigabyte costs hardly any
    /// time, or disk where sparse files are supported.
    /// </summary>
    private string Sparse(long bytes)
    {
        var path = Path.Combine(_dir, "enorme.txt");
        using var file = new FileStream(path, FileMode.CreateNew);
        file.SetLength(bytes);
        return path;
    }

    /// <summary>
    /// The line starts as a proper click command, so its length is what must get it refused.
    /// </summary>
    private string OneLongLine(int bytes)
    {
        var path = Path.Combine(_dir, "larga.txt");
        File.WriteAllText(path, "1 click " + new string('a', bytes) + "\n");
        return path;
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer appears, so a loader that opened
    /// it without checking would hang here.
    /// </summary>
    private string Fifo()
    {
        var path = Path.Combine(_dir, "tuberia");
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    public static TheoryData<string, string> NotScripts() => new()
    {
        { "a 1 GB file", "more than the" },
        { "a 100 KB line", "a line longer than 4096 bytes" },
        { "a FIFO with no writer", "a FIFO, not a regular file" },
        { "/dev/zero", "a character device, not a regular file" },
    };

    /// <summary>
    /// A label without an arm is returned as the path itself, which is how /dev/zero passes
    /// through.
    /// </summary>
    private string Make(string what) => what switch
    {
        "a 1 GB file" => Sparse(1L << 30),
        "a 100 KB line" => OneLongLine(100_000),
        "a FIFO with no writer" => Fifo(),
        _ => what,
    };

    [Theory]
    [MemberData(nameof(NotScripts))]
    public void WhatIsNotAScriptIsRefusedAtOnceInOneShortLine(string what, string expected)
    {
        // The rows rely on mkfifo and /dev/zero, so on other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(what);

        var e = Assert.Throws<ContentException>(() => InputScript.Load(path, TextWriter.Null));

        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The allowance of 600 characters leaves room for the path but not for an echo of the
        // 100,000-character line.
        Assert.True(e.Message.Length < 600, $"{e.Message.Length} characters");
    }

    [Theory]
    [MemberData(nameof(NotScripts))]
    public void TheGameGivenOneExitsTwoAtOnceWithOneLine(string what, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(what);

        var (code, output, errors) = GameProcess.Run(["--headless", "--frames", "5", "--input-script", path, "--data-dir", Path.Combine(_dir, "datos")]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors);
        Assert.Contains(expected, line);
        Assert.True(line.Length < 600, $"{line.Length} characters");
    }

    [Fact]
    public void ALongScriptWithinTheBoundsIsReadWhole()
    {
        var path = Path.Combine(_dir, "largo.txt");
        // Events are 0.1 s apart, from 0.0 to 4999.9. Each line carries a carriage return before
        // its line ending, so the count also shows that Windows-style endings are accepted.
        File.WriteAllLines(path, Enumerable.Range(0, 50_000).Select(i => $"{i * 0.1:0.0} key Left {(i % 2 == 0 ? "down" : "up")}\r"));

        Assert.Equal(50_000, InputScript.Load(path, TextWriter.Null).Events.Count);
    }
}
