/*
 * Exercises GameOptions.Parse from both sides: command lines it must accept, each paired with a
 * check on the options that come back, and command lines it must refuse with a UsageException. A
 * last test looks for flags in the usage text. The tests share no state and start no game, so a
 * new option is covered by adding a row to the matching table.
 */
using RutaInfinita.Host;

namespace RutaInfinita.Tests.Host;

public sealed class GameOptionsTests
{
    /// <summary>
    /// The first row pins the defaults of an empty command line. Values may follow a flag as the
    /// next argument or after an equals sign, and "-7" counts as a value although it starts with a
    /// dash. Paths for --data-dir, --screenshot and --draw-list come back absolute and normalised
    /// ("/tmp/x/../datos" gives "/tmp/datos"), while --input-script keeps "demo.txt" as typed.
    /// </summary>
    public static TheoryData<string[], Func<GameOptions, bool>> GoodCommandLines => new()
    {
        { [], o => !o.Headless && o.Scene == "Menu" && o.Frames is null && o.Seconds is null && o.Width is null && o.Height is null && o.FpsLimit is null },
        { ["--headless", "--frames", "120", "--report"], o => o.Headless && o.Frames == 120 && o.Report },
        { ["--seconds", "2.5"], o => o.Seconds == 2.5 },
        { ["--seconds=0.25", "--scene=Ruta"], o => o.Seconds == 0.25 && o.Scene == "Ruta" },
        { ["--seed", "-7"], o => o.Seed == -7 },
        { ["--data-dir", "/tmp/x/../datos"], o => o.DataDir == "/tmp/datos" },
        { ["--screenshot", "/tmp/final.PNG"], o => o.Screenshot == "/tmp/final.PNG" },
        { ["--screenshot", "rel/shot.png"], o => o.Screenshot == Path.GetFullPath("rel/shot.png") },
        { ["--draw-list", "rel/frames.bin"], o => o.DrawList == Path.GetFullPath("rel/frames.bin") },
        { ["--input-script", "demo.txt", "--autopilot"], o => o.InputScript == "demo.txt" && o.Autopilot },
        { ["--width", "800", "--height", "600", "--fps", "0"], o => o.Width == 800 && o.Height == 600 && o.FpsLimit == 0 },
        { ["--help"], o => o.Help },
        { ["--date", "2027-02-28"], o => o.Date == new DateOnly(2027, 2, 28) },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void ReadsWhatTheCommandLineAsksFor(string[] args, Func<GameOptions, bool> holds) =>
        Assert.True(holds(GameOptions.Parse(args)), string.Join(' ', args));

    /// <summary>
    /// Each expected text is only a fragment of the message, so wording around it, such as the
    /// upper end of a range, can change freely. The second row shows that a following flag is not
    /// swallowed as a value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not 'ten'")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be between 1")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds must be more than 0")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number of seconds")]
    [InlineData(new[] { "--seconds", "1,5" }, "--seconds needs a number of seconds")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--width", "10" }, "--width must be between 64")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "PNG files only")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a non-empty value")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--date", "2027-02-30" }, "--date needs a date as YYYY-MM-DD, not '2027-02-30'")]
    [InlineData(new[] { "--date", "4/1/2027" }, "--date needs a date as YYYY-MM-DD")]
    [InlineData(new[] { "--frames", "10", "--seconds", "1" }, "not both")]
    [InlineData(new[] { "--headless", "--screenshot", "/tmp/a.png" }, "needs a window")]
    [InlineData(new[] { "--headless", "--draw-list", "/tmp/frames.bin" }, "--draw-list needs a window")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "Ruta" }, "unexpected argument 'Ruta'")]
    public void RefusesABadCommandLineWithOneLineNamingTheFault(string[] args, string expected)
    {
        var e = Assert.Throws<UsageException>(() => GameOptions.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void UsageDocumentsEveryFlag()
    {
        // A hand-kept list: a flag is checked against the usage text only once it is named here.
        foreach (var flag in (string[])["--headless", "--frames", "--seconds", "--scene", "--data-dir", "--seed", "--screenshot",
                     "--draw-list", "--report", "--input-script", "--autopilot", "--width", "--height", "--fps", "--help"])
            Assert.Contains(flag, GameOptions.Usage);
    }
}
