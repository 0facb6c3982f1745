/*
 * Gets a film's size from ffprobe and its pixels from an ffmpeg pipe. Size comes first, because
 * raw video carries no frame boundaries and Read cuts the stream purely by width and height.
 */
using System.Diagnostics;
using System.Globalization;

namespace RutaInfinita.FilmMeasure;

/// <summary>A film's frames as packed RGB bytes, decoded by ffmpeg one after another.</summary>
internal static class FilmFrames
{
    public static (int Width, int Height) Size(string film)
    {
        // The csv format without a section name prints just the two numbers, such as 1920,1080,
        // hence the split into exactly two parts.
        var probe = Run("ffprobe", ["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height", "-of", "csv=p=0", film]);
        var text = probe.StandardOutput.ReadToEnd().Trim();
        probe.WaitForExit();
        var parts = text.Split(',');
        if (parts.Length != 2) throw new InvalidDataException($"ffprobe found no video in '{film}'");
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Every frame in turn; the array is reused, so a caller keeps what it needs of one before asking for the next.</summary>
    public static IEnumerable<byte[]> Read(string film, int width, int height)
    {
        // As an iterator, this starts ffmpeg only when the caller asks for the first frame.
        using var ffmpeg = Run("ffmpeg", ["-v", "error", "-i", film, "-f", "rawvideo", "-pix_fmt", "rgb24", "-"]);
        var stream = ffmpeg.StandardOutput.BaseStream;
        var frame = new byte[width * height * 3];
        while (true)
        {
            var got = 0;
            // A pipe may hand over less than a frame per read, so reads add up until the array is
            // full; 0 means the stream ended.
            while (got < frame.Length)
            {
                var n = stream.Read(frame, got, frame.Length - got);
                if (n == 0) break;
                got += n;
            }
            // Ends the film, dropping any incomplete last frame.
            if (got < frame.Length) break;
            yield return frame;
        }
        ffmpeg.WaitForExit();
    }

    private static Process Run(string tool, string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        // Separate arguments keep a film path with spaces whole without quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException($"could not start {tool}");
    }
}
