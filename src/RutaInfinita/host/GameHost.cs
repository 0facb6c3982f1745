using System.Runtime.InteropServices;

namespace RutaInfinita.Host;

/// <summary>
/// The executable's entry, shared by the window and the headless loop: reads the command line, builds
/// the session, runs it, and turns a bad command line or bad app data into one message and exit code 2,
/// and a game that cannot start or could not save what was played into one message and exit code 1.
/// One game at a time plays a saved game: a second one on the same data folder says so and exits.
/// </summary>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <param name="runWindow">Opens a window, starts the session with the window's devices (which loads its content) and runs it until it ends; null when this build has no window.</param>
    /// <param name="registerContent">Registers scenes and assets; the game's own content when null.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors,
        Action<GameSession, Func<bool>>? runWindow = null, Action<Engine>? registerContent = null)
    {
        errors = new PrefixedErrorLines(errors);
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"ruta-infinita: {VisibleText.OneLine(e.Message)}");
            errors.WriteLine(GameOptions.UsageLine);
            return ExitUsage;
        }
        if (options.Help)
        {
            output.WriteLine(GameOptions.Usage);
            return ExitOk;
        }
        if (options.Version)
        {
            output.WriteLine(BuildVersion.Line);
            return ExitOk;
        }
        if (options.Screenshot is { } shot && !Directory.Exists(Path.GetDirectoryName(shot)))
        {
            errors.WriteLine($"ruta-infinita: --screenshot: folder '{VisibleText.Value(Path.GetDirectoryName(shot)!, 400)}' does not exist");
            return ExitUsage;
        }
        if (!options.Headless && runWindow is null)
        {
            errors.WriteLine("ruta-infinita: this build has no window; use --headless");
            return ExitUsage;
        }
        if (options.Screenshot is { } target && CannotWrite(target) is { } why)
        {
            errors.WriteLine($"ruta-infinita: --screenshot: cannot write '{VisibleText.Value(target, 400)}' ({VisibleText.OneLine(why)})");
            return ExitUsage;
        }

        GameSession? session = null;
        using var interrupt = new InterruptFlag();
        try
        {
            if (options.DataDir is null) SaveMove.FromEarlierPlace(UserFolders.Current, errors);
            options = options with { DataDir = DataFolder.Resolve(options.DataDir), CacheDir = DataFolder.Cache(options.DataDir) };
            using var folderLock = SettingsFolderLock.TryTake(options.DataDir)
                ?? throw new StartupException($"another game is playing the saved game in {options.DataDir}; close it first, or give this one another --data-dir");

            // A window builds the content on another core while it opens.
            session = new GameSession(options, errors, registerContent, deferContent: !options.Headless, folderLock);
            if (options.Headless)
            {
                session.Start();
                session.RunHeadless(interrupt.IsSet);
            }
            else runWindow!(session, interrupt.IsSet);
            return Conclude(session, output, errors);
        }
        catch (StartupException e)
        {
            errors.WriteLine($"ruta-infinita: {VisibleText.OneLine(e.Message)}");
            return ExitFailure;
        }
        catch (ContentException e)
        {
            errors.WriteLine($"ruta-infinita: {VisibleText.OneLine(e.Message)}");
            TryFinish(session, output, errors);
            return session is null ? ExitUsage : SavedOrSaySo(session, errors, ExitUsage);
        }
    }

    /// <summary>
    /// Ends a session that has stopped running: a run under way ends as a crash would end it when the
    /// session stopped before its limit (the window closed, a signal came, the display went away), then
    /// the settings are saved and the report printed. Returns the exit code.
    /// </summary>
    public static int Conclude(GameSession session, TextWriter output, TextWriter errors)
    {
        if (!session.LimitReached) session.EndRunInProgress();
        session.Finish(output);
        return SavedOrSaySo(session, errors, session.ScreenshotFailed ? ExitFailure : ExitOk);
    }

    /// <summary>Why a file could not be written where the run will write it at the end, or null when it can: found out before the run, not after.</summary>
    private static string? CannotWrite(string path)
    {
        if (RegularFile.OtherThanRegular(path) is { } what) return $"it is {what}, not a regular file";
        var existed = File.Exists(path);
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>What a run changed and the disk refused makes the exit a failure, said in one line unless the store said it already.</summary>
    private static int SavedOrSaySo(GameSession session, TextWriter errors, int code)
    {
        if (session.Engine.Settings is not JsonSettingsStore { HasUnsavedChanges: true } store) return code;
        if (!store.ProblemSaid) errors.WriteLine(VisibleText.OneLine($"ruta-infinita: not saved: {string.Join(", ", store.UnsavedKeys)} ({store.SaveProblem})"));
        return code == ExitOk ? ExitFailure : code;
    }

    // Data a run has already changed is kept even when the run stops on bad content.
    private static void TryFinish(GameSession? session, TextWriter output, TextWriter errors)
    {
        if (session?.Engine.Scenes.Active is null) return;
        try { session.Finish(output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ruta-infinita: settings not saved: {VisibleText.OneLine(e.Message)}");
        }
    }

    /// <summary>Ctrl-C and SIGTERM end the loop cleanly, so the settings are saved and the report printed.</summary>
    private sealed class InterruptFlag : IDisposable
    {
        private readonly PosixSignalRegistration? _int;
        private readonly PosixSignalRegistration? _term;
        private volatile bool _set;

        public InterruptFlag()
        {
            _int = Register(PosixSignal.SIGINT);
            _term = Register(PosixSignal.SIGTERM);
        }

        public bool IsSet() => _set;

        private PosixSignalRegistration? Register(PosixSignal signal)
        {
            try
            {
                return PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = !_set; // a second signal ends the process the usual way
                    _set = true;
                });
            }
            catch (PlatformNotSupportedException)
            {
                return null;
            }
        }

        public void Dispose()
        {
            _int?.Dispose();
            _term?.Dispose();
        }
    }
}
