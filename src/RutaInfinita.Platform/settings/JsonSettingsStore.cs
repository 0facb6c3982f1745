namespace RutaInfinita.Platform.Settings;

/// <summary>
/// The game's settings store: values live in memory and are saved to settings.json in one folder.
/// Writes never touch the disk; <see cref="Tick"/> saves at most once per <see cref="SaveInterval"/> while
/// something changed, and <see cref="Flush"/> saves at once. A save keeps the file it replaces as
/// settings.json.bak and replaces it atomically (through a symbolic link, onto its target), so a crash
/// loses at most the changes since the last save and never leaves a broken file.
/// Loading, a file whose shape is broken is moved aside and the backup loaded in its place (defaults
/// without one); a file with some bad values is copied aside, its good values kept and the bad keys
/// named. A file that cannot be read, or that is not a regular file, is left alone: the game runs from
/// memory and never writes over it or beside it. When saving fails (read-only or full folder) the values
/// stay in memory, one line goes to <c>errors</c>, and later saves retry.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";
    public const string TemporaryFileName = FileName + AtomicFile.TemporarySuffix;
    public const string BackupFileName = FileName + ".bak";

    /// <summary>Seconds between saves while values keep changing.</summary>
    public const double SaveInterval = 1.0;

    private readonly string _directory;
    private readonly IClock _clock;
    private readonly TextWriter _errors;
    private readonly Func<DateTime> _wallClock;
    private readonly SettingsSchema _schema;
    private readonly SettingsFileWriter _writer = new();
    private readonly List<KeyValuePair<string, string>> _otherSections = [];
    private readonly HashSet<string> _unsavedKeys = new(StringComparer.Ordinal);
    private double _lastSaveAttempt = double.NegativeInfinity;
    private bool _rewritePending;
    private bool _failureReported;
    private bool _backupFailureReported;
    private bool _damagedFileInPlace;
    // Whether settings.json is a file this store loaded whole or wrote: only such a file becomes the backup.
    private bool _fileOnDiskIsGood;
    // Set when the file on disk is not one this store may replace: it then keeps everything in memory.
    private bool _keptOffDisk;

    public JsonSettingsStore(string directory, IClock clock, TextWriter errors, SettingsSchema? schema = null)
#pragma warning disable RS0030 // the wall clock that names a damaged file; the engine's own
        : this(directory, clock, errors, static () => DateTime.Now, schema)
#pragma warning restore RS0030
    {
    }

    /// <param name="wallClock">the local time that names a damaged file moved aside.</param>
    internal JsonSettingsStore(string directory, IClock clock, TextWriter errors, Func<DateTime> wallClock, SettingsSchema? schema = null)
    {
        _directory = Path.GetFullPath(directory);
        _clock = clock;
        _errors = errors;
        _wallClock = wallClock;
        _schema = schema ?? SettingsSchema.None;
        FilePath = Path.Combine(_directory, FileName);
        TemporaryFilePath = Path.Combine(_directory, TemporaryFileName);
        BackupPath = Path.Combine(_directory, BackupFileName);
        Load();
    }

    public string FilePath { get; }
    public string TemporaryFilePath { get; }
    public string BackupPath { get; }

    /// <summary>Saves that reached the disk since the store was opened.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether a value the game wrote has not reached the disk yet.</summary>
    public bool HasUnsavedChanges => _unsavedKeys.Count > 0;

    /// <summary>The keys written since the last save that reached the disk, in order.</summary>
    public IReadOnlyList<string> UnsavedKeys => [.. _unsavedKeys.Order(StringComparer.Ordinal)];

    /// <summary>Why the last save did not reach the disk, or why the store never saves; null after a good save.</summary>
    public string? SaveProblem { get; private set; }

    public override void Tick()
    {
        if (Pending && _clock.Now - _lastSaveAttempt >= SaveInterval) Save();
    }

    public override void Flush()
    {
        if (Pending) Save();
    }

    private bool Pending => !_keptOffDisk && (_unsavedKeys.Count > 0 || _rewritePending);

    protected override void Changed(string key) => _unsavedKeys.Add(key);

    private void Save()
    {
        _lastSaveAttempt = _clock.Now;
        try
        {
            if (_damagedFileInPlace) MoveDamagedFileAsideNow();
            Directory.CreateDirectory(_directory);
            var contents = _writer.Write(Ints, Floats, Texts, _otherSections);
            var target = WriteTarget();
            if (_fileOnDiskIsGood) KeepAsBackup(target);
            AtomicFile.Replace(target, contents.Span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = e.Message;
            if (!_failureReported)
            {
                _failureReported = true;
                Report($"Could not save settings to {FilePath} ({e.Message}); keeping them in memory and retrying.");
            }
            return;
        }
        _unsavedKeys.Clear();
        _rewritePending = false;
        _fileOnDiskIsGood = true;
        SaveProblem = null;
        SaveCount++;
        if (_failureReported)
        {
            _failureReported = false;
            Report($"Settings saved to {FilePath} again.");
        }
    }

    /// <summary>The file a save replaces, or a damaged one is set aside from: settings.json, or where it links to, so the link stays a link.</summary>
    private string WriteTarget()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget is null) return FilePath;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? FilePath;
    }

    /// <summary>
    /// The file about to be replaced was saved, or loaded, whole: it becomes settings.json.bak. A hard link
    /// costs no writing and the file's data reached the disk when it was saved; a copy serves where links
    /// do not (another file system, Windows).
    /// </summary>
    private void KeepAsBackup(string target)
    {
        var temporary = AtomicFile.TemporaryPathFor(BackupPath);
        try
        {
            AtomicFile.TryDelete(temporary);
            if (!NativeFiles.TryHardLink(target, temporary)) File.Copy(target, temporary, overwrite: true);
            File.Move(temporary, BackupPath, overwrite: true);
            _backupFailureReported = false;
        }
        catch (FileNotFoundException)
        {
            // Nothing to keep: the file was deleted meanwhile.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(temporary);
            if (_backupFailureReported) return;
            _backupFailureReported = true;
            Report($"Could not keep the previous settings as {BackupPath} ({e.Message}); saving on without it.");
        }
    }

    private void Load()
    {
        // Left by a crash during a save; the file each was meant to replace is still whole.
        AtomicFile.TryDelete(TemporaryFilePath);
        AtomicFile.TryDelete(AtomicFile.TemporaryPathFor(BackupPath));

        switch (NativeFiles.KindOf(FilePath, out var what))
        {
            case PathKind.Missing:
                return; // a fresh install
            case PathKind.Directory:
            case PathKind.Other:
                KeepOffDisk($"is {what}, not a regular file");
                return;
        }

        SettingsFileContent content;
        try
        {
            content = SettingsFileReader.Read(ReadAll(FilePath), _schema);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // gone since it was looked at: a fresh install all the same
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Permissions, a failing disk: nothing says the contents are bad, so they are not touched.
            KeepOffDisk($"could not be read ({e.Message})");
            return;
        }
        catch (SettingsFileException e)
        {
            LoadInPlaceOfDamagedFile($"is damaged ({e.Message})");
            return;
        }

        Take(content);
        if (content.HasDamage) KeepDamagedCopy(content);
        else _fileOnDiskIsGood = true;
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

    private void Take(SettingsFileContent content)
    {
        foreach (var (key, value) in content.Ints) Ints[key] = value;
        foreach (var (key, value) in content.Floats) Floats[key] = value;
        foreach (var (key, value) in content.Texts) Texts[key] = value;
        _otherSections.AddRange(content.OtherSections);
    }

    private void KeepOffDisk(string problem)
    {
        _keptOffDisk = true;
        SaveProblem = $"{FilePath} {problem}";
        Report($"Settings file {FilePath} {problem}; left it as it is, started from defaults, and will not save this session.");
    }

    /// <summary>Some values were bad or misfiled: the rest are kept, the file as found goes aside, and the next save writes it clean.</summary>
    private void KeepDamagedCopy(SettingsFileContent content)
    {
        var found = Describe(content);
        try
        {
            var aside = DamagedFileMover.CopyAside(WriteTarget(), _wallClock());
            Report($"Settings file {FilePath}: {found}; kept the other values and copied the file as it was to {aside}.");
            _rewritePending = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the original is the only record of the dropped values: it is not rewritten.
            Report($"Settings file {FilePath}: {found}; kept the other values, but could not copy the file aside ({e.Message}), so it is only rewritten once the game saves a change.");
        }
    }

    private static string Describe(SettingsFileContent content)
    {
        var parts = new List<string>(2);
        if (content.Misfiled.Count > 0) parts.Add("took " + string.Join(", ", content.Misfiled) + " as its own type");
        if (content.Dropped.Count > 0) parts.Add("dropped " + string.Join(", ", content.Dropped));
        return string.Join("; ", parts);
    }

    /// <param name="problem">what is wrong, worded to follow the file name: "is damaged (…)".</param>
    private void LoadInPlaceOfDamagedFile(string problem)
    {
        string where;
        try
        {
            where = "moved it to " + DamagedFileMover.MoveAside(WriteTarget(), _wallClock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over: saves try to move it first and stay quiet while they cannot.
            _damagedFileInPlace = true;
            _failureReported = true;
            where = $"could not be moved aside ({e.Message}), will not write over it";
        }

        if (ReadBackup() is { } backup)
        {
            Take(backup);
            _rewritePending = !_damagedFileInPlace;
            var dropped = backup.HasDamage ? " (" + Describe(backup) + ")" : "";
            Report($"Settings file {FilePath} {problem}; {where}, and loaded the backup {BackupPath}{dropped}.");
        }
        else Report($"Settings file {FilePath} {problem}; {where}, and started from defaults.");
    }

    private SettingsFileContent? ReadBackup()
    {
        try
        {
            return NativeFiles.KindOf(BackupPath, out _) == PathKind.RegularFile ? SettingsFileReader.Read(ReadAll(BackupPath), _schema) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SettingsFileException)
        {
            return null;
        }
    }

    private void MoveDamagedFileAsideNow()
    {
        if (File.Exists(FilePath))
        {
            var aside = DamagedFileMover.MoveAside(WriteTarget(), _wallClock());
            Report($"Moved the damaged settings file {FilePath} to {aside}.");
        }
        _damagedFileInPlace = false;
    }

    // Messages carry file names and parser text; one report is one line whatever they contain.
    private void Report(string message) => _errors.WriteLine(message.ReplaceLineEndings(" "));
}
