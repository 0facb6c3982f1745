using System.Runtime.InteropServices;
using RutaInfinita.Platform;

namespace RutaInfinita.Host;

/// <summary>
/// The executable's entry, shared by the window and the headless loop: reads the command line, builds
/// the session, runs it, and turns a bad command line or bad app data into one message and exit code 2.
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
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"ruta-infinita: {e.Message}");
            errors.WriteLine(GameOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            output.WriteLine(GameOptions.Usage);
            return ExitOk;
        }
        if (options.Screenshot is { } shot && !Directory.Exists(Path.GetDirectoryName(shot)))
        {
            errors.WriteLine($"ruta-infinita: --screenshot: folder '{Path.GetDirectoryName(shot)}' does not exist");
            return ExitUsage;
        }
        if (!options.Headless && runWindow is null)
        {
            errors.WriteLine("ruta-infinita: this build has no window; use --headless");
            return ExitUsage;
        }

        GameSession? session = null;
        using var interrupt = new InterruptFlag();
        try
        {
            // A window builds the content on another core while it opens.
            session = new GameSession(options, errors, registerContent, deferContent: !options.Headless);
            if (options.Headless)
            {
                session.Start();
                session.RunHeadless(interrupt.IsSet);
            }
            else runWindow!(session, interrupt.IsSet);
            session.Finish(output);
            return ExitOk;
        }
        catch (ContentException e)
        {
            errors.WriteLine($"ruta-infinita: {e.Message}");
            TryFinish(session, output, errors);
            return ExitUsage;
        }
    }

    // Data a run has already changed is kept even when the run stops on bad content.
    private static void TryFinish(GameSession? session, TextWriter output, TextWriter errors)
    {
        if (session?.Engine.Scenes.Active is null) return;
        try { session.Finish(output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ruta-infinita: settings not saved: {e.Message}");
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
