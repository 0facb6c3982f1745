using System.Globalization;

namespace RutaInfinita.Host;

/// <summary>What the command line asks of a run: window or headless, how long, which scene, where the data lives.</summary>
public sealed record GameOptions
{
    public const string DefaultScene = "Menu";

    public bool Headless { get; init; }
    /// <summary>Stop after this many frames (null: no frame limit).</summary>
    public int? Frames { get; init; }
    /// <summary>Stop once this much frame time has passed (null: no time limit).</summary>
    public double? Seconds { get; init; }
    public string Scene { get; init; } = DefaultScene;
    /// <summary>Folder of the settings file; null means the user's config folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Folder of what can be made again (the start-up profile); null: the system's cache folder, or beside --data-dir.</summary>
    public string? CacheDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>The day the game takes for today (the daily run and its bests); null: the machine's date.</summary>
    public DateOnly? Date { get; init; }
    /// <summary>Absolute path of the PNG that receives the last frame.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Absolute path of the file that receives the last frame's draw calls (the render benchmark replays it).</summary>
    public string? DrawList { get; init; }
    public bool Report { get; init; }
    public string? InputScript { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>Window size for this session only (null: the size the options remember); headless, the canvas aspect.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Frame cap for this session only, 0 drawing as fast as the machine can, vsync off too (null: the options' cap).</summary>
    public int? FpsLimit { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Absolute path of the WAV file, or folder, that receives what the run plays.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>What a bad command line is told after its reason: the whole usage is for --help.</summary>
    public const string UsageLine = "usage: ruta-infinita [options]; ruta-infinita --help lists them";

    public const string Usage = """
        usage: ruta-infinita [options]

          --headless            run without a window: the same loop with a fixed frame time of 1/60 s
          --frames N            stop after N frames
          --seconds S           stop after S seconds of frame time (simulated when headless)
          --scene NAME          first scene to load (default: Menu)
          --data-dir DIR        folder of the settings file (default: $XDG_CONFIG_HOME/ruta-infinita
                                or ~/.config/ruta-infinita)
          --seed N              seed of the game's random generator, for repeatable runs
          --date YYYY-MM-DD     take this day for today (the daily run and its bests)
          --screenshot FILE     save the last frame as a PNG (window only)
          --draw-list FILE      save the last frame's draw calls, meshes and textures (window only),
                                for the render benchmark to replay
          --report              print one JSON line at exit: frames, simSeconds, scene, x, z, heading
                                (degrees off the road, + to the right), km, speedKmh, segments, traffic,
                                runEnded, Plata, Distancia, Vidas, score, nearMisses, bestScore, mode
                                (0 NORMAL, 1 DOBLE MANO, 2 RUTA DEL DIA), oncoming; a window
                                adds fps, meshes and triangles drawn per frame, and firstFrameMs (from
                                process start)
          --input-script FILE   replay input: lines "<seconds> press|release|click <object name>" and
                                "<seconds> key <name> down|up", seconds of frame time (paused frames count);
                                blank lines and lines starting with # are skipped
          --autopilot           let the car drive itself (demos, soaks, benchmarks)
          --width W --height H  window size in pixels for this session (default: the size the window
                                had last, at first 1280 x 720); headless, the UI canvas takes this aspect
          --fps N               frame cap for this session, 0 for none with vsync off too (default: the
                                cap and vsync of the options, 60 with vsync)
          --record-audio FILE   write what the game plays into FILE.wav (44.1 kHz stereo); given a folder
                                (DIR/), the mix as DIR/mix.wav and each bus beside it
          --help                show this text
          --version             show the game's version and the commit it was built from

        Without --frames or --seconds the game runs until its window is closed (or, headless, until
        interrupted). Values may also be written --flag=value.
        """;

    /// <summary>Reads the command line; throws <see cref="UsageException"/> with a one-line reason on anything it cannot use.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (!seen.Add(arg) && arg.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"{Shown(arg)} is given more than once");

            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{Shown(arg)} needs a value");
                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null) throw new UsageException($"{Shown(arg)} takes no value");
            }

            switch (arg)
            {
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--report": NoValue(); o = o with { Report = true }; break;
                case "--autopilot": NoValue(); o = o with { Autopilot = true }; break;
                case "--help" or "-h": NoValue(); o = o with { Help = true }; break;
                case "--version": NoValue(); o = o with { Version = true }; break;
                case "--frames": o = o with { Frames = Int(arg, Value(), 1, int.MaxValue) }; break;
                case "--seconds": o = o with { Seconds = PositiveSeconds(arg, Value()) }; break;
                case "--scene": o = o with { Scene = Text(arg, Value()) }; break;
                case "--data-dir": o = o with { DataDir = Path.GetFullPath(Text(arg, Value())) }; break;
                case "--seed": o = o with { Seed = Int(arg, Value(), int.MinValue, int.MaxValue) }; break;
                case "--date": o = o with { Date = Day(arg, Value()) }; break;
                case "--screenshot": o = o with { Screenshot = Png(arg, Value()) }; break;
                case "--draw-list": o = o with { DrawList = Path.GetFullPath(Text(arg, Value())) }; break;
                case "--input-script": o = o with { InputScript = Text(arg, Value()) }; break;
                case "--width": o = o with { Width = Int(arg, Value(), 64, 16384) }; break;
                case "--height": o = o with { Height = Int(arg, Value(), 64, 16384) }; break;
                case "--fps": o = o with { FpsLimit = Int(arg, Value(), 0, 1000) }; break;
                case "--record-audio": o = o with { RecordAudio = WavOrFolder(arg, Value()) }; break;
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{Shown(arg)}'" : $"unexpected argument '{Shown(arg)}'");
            }
        }
        if (o.Frames is not null && o.Seconds is not null) throw new UsageException("give --frames or --seconds, not both");
        if (o.Headless && o.Screenshot is not null) throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.DrawList is not null) throw new UsageException("--draw-list needs a window; it cannot be used with --headless");
        return o;
    }

    // What the player typed comes back escaped and, when long, cut: a message stays one readable line.
    private static string Shown(string text) => VisibleText.Value(text);

    private static int Int(string flag, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new UsageException($"{flag} needs a whole number, not '{Shown(text)}'");
        if (v < min || v > max) throw new UsageException($"{flag} must be between {min} and {max}, not {v}");
        return v;
    }

    private static double PositiveSeconds(string flag, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
            throw new UsageException($"{flag} needs a number of seconds, not '{Shown(text)}'");
        if (v <= 0) throw new UsageException($"{flag} must be more than 0, not {Shown(text)}");
        return v;
    }

    private static DateOnly Day(string flag, string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d
            : throw new UsageException($"{flag} needs a date as YYYY-MM-DD, not '{Shown(text)}'");

    /// <summary>
    /// Returns the text as typed, without trimming, once it holds something other than white space.
    /// </summary>
    private static string Text(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{flag} needs a non-empty value") : text;

    private static string WavOrFolder(string flag, string text)
    {
        if (!AudioRecording.IsFolder(Text(flag, text)) && !text.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{flag} writes a .wav file or a folder (ending in /): '{Shown(text)}' is neither");
        var full = Path.GetFullPath(text);
        return AudioRecording.IsFolder(text) ? Path.TrimEndingDirectorySeparator(full) + Path.DirectorySeparatorChar : full;
    }

    private static string Png(string flag, string text)
    {
        if (!Text(flag, text).EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{flag} writes PNG files only: '{Shown(text)}' does not end in .png");
        return Path.GetFullPath(text);
    }
}
