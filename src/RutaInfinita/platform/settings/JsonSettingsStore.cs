namespace RutaInfinita.Platform;

/// <summary>
/// The game's settings store: values live in memory and are saved to settings.json in one folder.
/// Writes never touch the disk; <see cref="Tick"/> saves at most once per <see cref="SaveInterval"/> while
/// something changed, and <see cref="Flush"/> saves at once. A save replaces the file atomically, so a crash
/// loses at most the changes since the last save and never leaves a broken file. A damaged file is moved
/// aside, never overwritten, and the game starts from defaults. When saving fails (read-only or full
/// folder) the values stay in memory, one line goes to <c>errors</c>, and later saves retry.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";
    public const string TemporaryFileName = FileName + ".tmp";

    /// <summary>Seconds between saves while values keep changing.</summary>
    public const double SaveInterval = 1.0;

    private readonly string _directory;
    private readonly IClock _clock;
    private readonly TextWriter _errors;
    private readonly Func<DateTime> _wallClock;
    private readonly SettingsFileWriter _writer = new();
    private readonly List<KeyValuePair<string, string>> _otherSections = [];
    private double _lastSaveAttempt = double.NegativeInfinity;
    private bool _unsaved;
    private bool _failureReported;
    private bool _damagedFileInPlace;

    public JsonSettingsStore(string directory, IClock clock, TextWriter errors)
#pragma warning disable RS0030 // the wall clock that names a damaged file; the engine's own
        : this(directory, clock, errors, static () => DateTime.Now)
#pragma warning restore RS0030
    {
    }

    /// <param name="wallClock">the local time that names a damaged file moved aside.</param>
    internal JsonSettingsStore(string directory, IClock clock, TextWriter errors, Func<DateTime> wallClock)
    {
        _directory = Path.GetFullPath(directory);
        _clock = clock;
        _errors = errors;
        _wallClock = wallClock;
        FilePath = Path.Combine(_directory, FileName);
        TemporaryFilePath = Path.Combine(_directory, TemporaryFileName);
        Load();
    }

    public string FilePath { get; }
    public string TemporaryFilePath { get; }

    /// <summary>Saves that reached the disk since the store was opened.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether something changed since the last save that reached the disk.</summary>
    public bool HasUnsavedChanges => _unsaved;

    public override void Tick()
    {
        if (_unsaved && _clock.Now - _lastSaveAttempt >= SaveInterval) Save();
    }

    public override void Flush()
    {
        if (_unsaved) Save();
    }

    protected override void Changed() => _unsaved = true;

    private void Save()
    {
        _lastSaveAttempt = _clock.Now;
        try
        {
            if (_damagedFileInPlace) MoveDamagedFileAsideNow();
            Directory.CreateDirectory(_directory);
            var contents = _writer.Write(Ints, Floats, Texts, _otherSections);
            AtomicFile.Replace(FilePath, TemporaryFilePath, contents.Span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                Report($"Could not save settings to {FilePath} ({e.Message}); keeping them in memory and retrying.");
            }
            return;
        }
        _unsaved = false;
        SaveCount++;
        if (_failureReported)
        {
            _failureReported = false;
            Report($"Settings saved to {FilePath} again.");
        }
    }

    private void Load()
    {
        // Left by a crash during a save; the file it was meant to replace is still whole.
        AtomicFile.TryDelete(TemporaryFilePath);

        SettingsFileContent content;
        try
        {
            content = SettingsFileReader.Read(ReadAll(FilePath));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // a fresh install
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetDamagedFileAside($"could not be read ({e.Message})");
            return;
        }
        catch (SettingsFileException e)
        {
            SetDamagedFileAside($"is damaged ({e.Message})");
            return;
        }

        foreach (var (key, value) in content.Ints) Ints[key] = value;
        foreach (var (key, value) in content.Floats) Floats[key] = value;
        foreach (var (key, value) in content.Texts) Texts[key] = value;
        _otherSections.AddRange(content.OtherSections);
    }

    private static byte[] ReadAll(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > SettingsFileFormat.MaxBytes)
            throw new SettingsFileException($"{stream.Length} bytes, more than a settings file ever holds");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <param name="problem">what is wrong, worded to follow the file name: "is damaged (…)".</param>
    private void SetDamagedFileAside(string problem)
    {
        try
        {
            var aside = DamagedFileMover.MoveAside(FilePath, _wallClock());
            Report($"Settings file {FilePath} {problem}; moved it to {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over: saves try to move it first and stay quiet while they cannot.
            _damagedFileInPlace = true;
            _failureReported = true;
            Report($"Settings file {FilePath} {problem} and could not be moved aside ({e.Message}); started from defaults and will not write over it.");
        }
    }

    private void MoveDamagedFileAsideNow()
    {
        if (File.Exists(FilePath))
        {
            var aside = DamagedFileMover.MoveAside(FilePath, _wallClock());
            Report($"Moved the damaged settings file {FilePath} to {aside}.");
        }
        _damagedFileInPlace = false;
    }

    // Messages carry file names and parser text; one report is one line whatever they contain.
    private void Report(string message) => _errors.WriteLine(message.ReplaceLineEndings(" "));
}
