namespace RutaInfinita.Platform.Settings;

/// <summary>
/// The game's settings store: values live in memory and are saved to settings.json in one folder.
/// Writes never touch the disk; <see cref="Tick"/> saves at most once per <see cref="SaveInterval"/> while
/// something changed, and <see cref="Flush"/> saves at once. A save keeps the file it replaces as
/// settings.json.bak and replaces it atomically (through a symbolic link this user made, onto its target),
/// so a crash loses at most the changes since the last save and never leaves a broken file. Every file
/// it writes is made new at a name it chose (never through a link planted there), 0600 whatever the
/// umask, and the save keeps the mode of the file it replaces; the folder must be this user's own.
/// Loading, a file whose shape is broken is moved aside and the backup loaded in its place and saved at
/// once (defaults without one); a file with some bad values is copied aside, its good values kept and the
/// bad keys named, and it is not replaced until that copy exists. A file that cannot be read, that is
/// not a regular file, or that sits in a folder or behind a link that is not this user's, is left alone:
/// the game runs from memory and never writes over it or beside it. When saving fails (read-only or
/// full folder) the values stay in memory, one line goes to <c>errors</c>, and later saves retry.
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
    // The file as found held values this store dropped, and no copy of it exists yet: it is not replaced until one does.
    private bool _copyAsidePending;
    private readonly SettingsFolderLock? _folderLock;
    // Whether settings.json is a file this store loaded whole or wrote: only such a file becomes the backup.
    private bool _fileOnDiskIsGood;
    // Set when the file on disk is not one this store may replace: it then keeps everything in memory.
    private bool _keptOffDisk;

    /// <param name="folderLock">the lock this game holds on the folder, checked again before every save; null where nothing else can play it (tests).</param>
    public JsonSettingsStore(string directory, IClock clock, TextWriter errors, SettingsSchema? schema = null, SettingsFolderLock? folderLock = null)
#pragma warning disable RS0030 // the wall clock that names a damaged file; the engine's own
        : this(directory, clock, errors, static () => DateTime.Now, schema, folderLock)
#pragma warning restore RS0030
    {
    }

    /// <param name="wallClock">the local time that names a damaged file moved aside.</param>
    internal JsonSettingsStore(string directory, IClock clock, TextWriter errors, Func<DateTime> wallClock, SettingsSchema? schema = null,
        SettingsFolderLock? folderLock = null)
    {
        _folderLock = folderLock;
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

    /// <summary>Whether the store has already said, in its one line, why what it holds is not on disk: then nothing more needs saying at exit.</summary>
    public bool ProblemSaid => _failureReported || _keptOffDisk;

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
            if (_folderLock?.Recheck() is { } taken)
            {
                KeepOffDisk(taken, $"{taken}; this game saves nothing more, so as not to write over what that one saves.");
                return;
            }
            OwnFolder.Create(_directory);
            if (OwnFolder.Problem(_directory) is { } foreign) throw new IOException($"the folder {_directory} {foreign}");
            if (_damagedFileInPlace) MoveDamagedFileAsideNow();
            if (_copyAsidePending) CopyFileAsFoundAsideNow();
            var contents = _writer.Write(Ints, Floats, Texts, _otherSections);
            var target = SaveTarget.Resolve(FilePath);
            if (_fileOnDiskIsGood) KeepAsBackup(target);
            AtomicFile.Replace(target, contents.Span, AtomicFile.ModeFor(target));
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
            if (ExclusiveFile.Taken(temporary)) File.Delete(temporary);
            if (!NativeFiles.TryHardLink(target, temporary) && AtomicFile.TryCopyTo(target, temporary) is null)
                throw new IOException($"'{temporary}' was made again by someone else while the game wrote it");
            File.Move(temporary, BackupPath, overwrite: true);
            _backupFailureReported = false;
        }
        catch (FileNotFoundException)
        {
            // Nothing to keep: the file was deleted meanwhile.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (ExclusiveFile.Taken(temporary)) ExclusiveFile.TryDelete(temporary);
            if (_backupFailureReported) return;
            _backupFailureReported = true;
            Report($"Could not keep the previous settings as {BackupPath} ({e.Message}); saving on without it.");
        }
    }

    private void Load()
    {
        // Left by a crash during a save; the file each was meant to replace is still whole.
        if (OwnFolder.Problem(_directory) is { } foreign)
        {
            KeepOffDisk($"is in a folder that {foreign}");
            return;
        }
        ExclusiveFile.TryDelete(TemporaryFilePath);
        ExclusiveFile.TryDelete(AtomicFile.TemporaryPathFor(BackupPath));

        string target;
        try
        {
            target = SaveTarget.Resolve(FilePath);
        }
        catch (IOException e)
        {
            KeepOffDisk($"is not one this game writes ({e.Message})");
            return;
        }
        switch (NativeFiles.KindOf(target, out var what))
        {
            case PathKind.Missing:
                RestoreAfterInterruptedRestore();
                return; // else a fresh install
            case PathKind.Directory:
            case PathKind.Other:
                KeepOffDisk($"is {what}, not a regular file");
                return;
        }

        byte[] bytes;
        long length;
        try
        {
            bytes = ReadAll(target, out length);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // gone since it was looked at: a fresh install all the same
        }
        catch (NotRegularFileException e)
        {
            KeepOffDisk($"is {e.What}, not a regular file");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Permissions, a failing disk: nothing says the contents are bad, so they are not touched.
            KeepOffDisk($"could not be read ({e.Message})");
            return;
        }

        SettingsFileContent content;
        try
        {
            if (length > bytes.Length) throw new SettingsFileException($"{length} bytes, more than a settings file ever holds");
            content = SettingsFileReader.Read(bytes, _schema);
        }
        catch (SettingsFileException e)
        {
            LoadInPlaceOfDamagedFile($"is damaged ({e.Message})", SettingsFileSalvage.Read(bytes, _schema));
            return;
        }

        Take(content);
        if (content.HasDamage) KeepDamagedCopy(content);
        else _fileOnDiskIsGood = true;
    }

    /// <summary>The file's bytes, no more than a settings file ever holds; <paramref name="length"/> says how long the whole file is.</summary>
    private static byte[] ReadAll(string path, out long length)
    {
        using var stream = NativeFiles.OpenRegularForReading(path);
        length = stream.Length;
        var bytes = new byte[Math.Min(length, SettingsFileFormat.MaxBytes)];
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

    private void KeepOffDisk(string problem) =>
        KeepOffDisk($"{FilePath} {problem}", $"Settings file {FilePath} {problem}; left it as it is, started from defaults, and will not save this session.");

    private void KeepOffDisk(string problem, string message)
    {
        _keptOffDisk = true;
        SaveProblem = problem;
        Report(message);
    }

    /// <summary>Some values were bad or misfiled: the rest are kept, the file as found goes aside, and the next save writes it clean.</summary>
    private void KeepDamagedCopy(SettingsFileContent content)
    {
        var found = Describe(content);
        _rewritePending = true;
        try
        {
            var aside = DamagedFileMover.CopyAside(SaveTarget.Resolve(FilePath), _wallClock());
            Report($"Settings file {FilePath}: {found}; kept the other values and copied the file as it was to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the original is the only record of the dropped values: saves copy it first, and replace it only then.
            _copyAsidePending = true;
            _failureReported = true;
            Report($"Settings file {FilePath}: {found}; kept the other values, but could not copy the file aside ({e.Message}), so it stays as it is until a copy can be made.");
        }
    }

    private void CopyFileAsFoundAsideNow()
    {
        try
        {
            var aside = DamagedFileMover.CopyAside(SaveTarget.Resolve(FilePath), _wallClock());
            Report($"Copied the settings file {FilePath} as it was found to {aside}.");
        }
        catch (FileNotFoundException)
        {
            // Deleted meanwhile: nothing left to keep.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the file as found could not be copied aside first ({e.Message})", e);
        }
        _copyAsidePending = false;
    }

    private static string Describe(SettingsFileContent content)
    {
        var parts = new List<string>(2);
        if (content.Misfiled.Count > 0) parts.Add("took " + string.Join(", ", content.Misfiled) + " as its own type");
        if (content.Dropped.Count > 0) parts.Add("dropped " + string.Join(", ", content.Dropped));
        return string.Join("; ", parts);
    }

    /// <param name="problem">what is wrong, worded to follow the file name: "is damaged (…)".</param>
    /// <param name="salvaged">the entries the file still held where its reading reached them: newer than the backup's, so taken over them.</param>
    private void LoadInPlaceOfDamagedFile(string problem, SettingsFileContent salvaged)
    {
        string where;
        try
        {
            where = "moved it to " + DamagedFileMover.MoveAside(SaveTarget.Resolve(FilePath), _wallClock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over: saves try to move it first and stay quiet while they cannot.
            _damagedFileInPlace = true;
            _failureReported = true;
            where = $"could not be moved aside ({e.Message}), will not write over it";
        }

        var backup = ReadBackup();
        if (backup is not null) Take(backup);
        Take(salvaged);
        var count = salvaged.Ints.Count + salvaged.Floats.Count + salvaged.Texts.Count;
        var kept = count == 0 ? "" : $", then the {count} values the damaged file still held where it could be read";
        if (backup is not null)
        {
            var dropped = backup.HasDamage ? " (" + Describe(backup) + ")" : "";
            Report($"Settings file {FilePath} {problem}; {where}, and loaded the backup {BackupPath}{dropped}{kept}.");
        }
        else Report($"Settings file {FilePath} {problem}; {where}, and started from defaults{kept}.");
        // Written back at once: however the session ends, the next start finds what was restored.
        _rewritePending = !_damagedFileInPlace && (backup is not null || count > 0);
        if (_rewritePending) Save();
    }

    /// <summary>
    /// settings.json is missing, yet a damaged file was set aside after the backup was made: a restore that
    /// did not reach the disk (a session that ended first). The backup is loaded and saved again.
    /// </summary>
    private void RestoreAfterInterruptedRestore()
    {
        if (NativeFiles.KindOf(BackupPath, out _) != PathKind.RegularFile) return;
        var backupTime = File.GetLastWriteTimeUtc(BackupPath);
        var damaged = Directory.EnumerateFiles(_directory, FileName + ".damaged-*")
            .Where(d => File.GetLastWriteTimeUtc(d) >= backupTime)
            .Order(StringComparer.Ordinal)
            .LastOrDefault();
        if (damaged is null || ReadBackup() is not { } backup) return;
        Take(backup);
        _rewritePending = true;
        Report($"Settings file {FilePath} is missing and {damaged} was set aside after the backup was made; loaded the backup {BackupPath}.");
        Save();
    }

    private SettingsFileContent? ReadBackup()
    {
        try
        {
            if (NativeFiles.KindOf(BackupPath, out _) != PathKind.RegularFile) return null;
            var bytes = ReadAll(BackupPath, out var length);
            return length == bytes.Length ? SettingsFileReader.Read(bytes, _schema) : null;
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
            var aside = DamagedFileMover.MoveAside(SaveTarget.Resolve(FilePath), _wallClock());
            Report($"Moved the damaged settings file {FilePath} to {aside}.");
        }
        _damagedFileInPlace = false;
    }

    // Messages carry file names and parser text; one report is one line whatever they contain.
    private void Report(string message) => _errors.WriteLine(VisibleText.OneLine(message));
}
