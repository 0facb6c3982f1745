using System.Globalization;
using System.Text.Json;

namespace RutaInfinita.Bench;

/// <summary>
/// One run of the built game, from a process of its own, read from its report line: what it allocated on every
/// thread from the run scene's first frame (the first second, the first minute, a frame after the first second,
/// full collections), and in a window where its frame's time went.
/// </summary>
public sealed record GameRunFigures(long FirstSecondBytes, long? FirstMinuteBytes, double? BytesPerFrameAfterFirstSecond, int Gen2Collections,
    double SimulationUs, double StepFrameUs, double SubmissionUs, double SwapUs, double AudioUs, double Fps)
{
    /// <param name="window">In a window (the caller has a display); headless otherwise.</param>
    public static GameRunFigures Run(string game, double seconds, int seed, bool window)
    {
        var data = Directory.CreateTempSubdirectory("ruta-bench-run-").FullName;
        try
        {
            string[] args = ["--scene", "Ruta", "--autopilot", "--report", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
                "--seconds", seconds.ToString(CultureInfo.InvariantCulture), .. window ? (string[])["--fps", "0"] : ["--headless"]];
            var line = RenderBench.RunForLine(game, args);
            var json = JsonDocument.Parse(line).RootElement;
            double? Get(string name) => json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
            double Need(string name) => Get(name) ?? throw new InvalidOperationException($"{Path.GetFileName(game)} reported no '{name}': {line}");
            return new GameRunFigures((long)Need("allocFirstSecondBytes"), (long?)Get("allocFirstMinuteBytes"), Get("allocBytesPerFrameAfterFirstSecond"),
                (int)Need("gen2Collections"), Get("simulationUs") ?? double.NaN, Get("simulationStepFrameUs") ?? double.NaN, Get("submissionUs") ?? double.NaN,
                Get("swapUs") ?? double.NaN, Get("audioUs") ?? double.NaN, Get("fps") ?? double.NaN);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Adds the allocation rows, with their targets, as "<paramref name="where"/>" says.</summary>
    public void AddAllocationRows(Report report, string where)
    {
        const double Mb = 1024 * 1024;
        report.Add($"allocated, first second, {where}", FirstSecondBytes / Mb, "MB", note: "every thread, from the run scene's first frame: set-ups of what the first frames show, first uploads");
        var minute = FirstMinuteBytes is { } m ? m / Mb : double.NaN;
        report.Add($"allocated, first minute, {where}", minute, "MB", "<= 2", minute <= 2, "every thread, the first second included");
        var perFrame = BytesPerFrameAfterFirstSecond ?? double.NaN;
        report.Add($"allocated a frame after the first second, {where}", perFrame, "B", "0", perFrame == 0, "every thread, mean over the rest of the run");
        report.Add($"full (gen2) collections in play, {where}", Gen2Collections, "", "0", Gen2Collections == 0, "from the first frame to the end");
    }
}
