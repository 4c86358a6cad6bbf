using System.Globalization;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// Preferences kept in one JSON file ("prefs.json") in the data folder (format: <see cref="PreferencesFile"/>).
/// Ints and floats live in separate sections so a key is always read back with the type it was written with.
/// Saving never tears the file: the new contents go to a temporary file that is flushed to disk and
/// then renamed over the old one, so after a crash or power cut the file holds the old or the new values.
/// <para>
/// Loading keeps every good value. A file with some bad values keeps the rest; a copy of it as it
/// was is kept beside it and each bad value is named once on stderr. A file of no use at all is moved
/// aside and the store starts empty. A file the game may not read, or a path that is not a regular
/// file (a named pipe, a device), is left alone: the game plays from first-run values and never
/// saves over it. Files past <see cref="MaxFileBytes"/> are not read.
/// </para>
/// A save that fails is reported once and not tried again every frame: the next real change, or
/// <see cref="Save"/> on the way out, tries again. The end-of-frame save writes on a worker thread, so
/// the flush to disk never holds up a frame; <see cref="Save"/> writes at once. Call from the main thread.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";
    /// <summary>The game's own file is about a kilobyte.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    private const int MaxProblemsShown = 10;
    /// <summary>A save buffer holds a file of the game's own size a few times over.</summary>
    private const int BufferBytes = 4096;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly TextWriter _errors;
    private bool _changed, _failedSinceChange;
    private int _changeCount;
    // The worker's hand-over: the latest values waiting to be written, and whether a worker is at it.
    // The bytes go to the worker in buffers that come back to _freeBuffers once written, so saves make no garbage:
    // one being written and one filling for the next save are all there ever are, both made with the store.
    private readonly object _gate = new();
    private readonly PreferencesFile.Writer _writer = new();
    private byte[]? _queuedBytes;
    private readonly Stack<byte[]> _freeBuffers = new(2);
    private int _queuedLength, _queuedChange, _failedChange = -1;
    private bool _writerRunning;
    private bool _saveFailureReported, _syncFailureReported;

    public string DataDir { get; }
    public string FilePath { get; }
    private string TempPath => FilePath + ".tmp";

    /// <summary>Where a copy of a broken file was kept on load, or null when the file was fine or absent.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when the file found could not be read and must not be saved over.</summary>
    public bool SavesHeldBack { get; private set; }

    /// <param name="dataDir">The folder for prefs.json; created on the first save.</param>
    /// <param name="errors">Where problems are reported; stderr when null.</param>
    public FilePreferences(string dataDir, TextWriter? errors = null)
    {
        DataDir = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(DataDir, FileName);
        _errors = errors ?? Console.Error;
        for (int i = 0; i < 2; i++) _freeBuffers.Push(new byte[BufferBytes]);
        Load();
    }

    /// <summary>$XDG_DATA_HOME/fernhollow, else ~/.local/share/fernhollow (the platform's app-data folder off Linux).</summary>
    public static string DefaultDataDir() => UserFolder.Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        PreferenceKey.Check(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key);
        _ints[key] = value;
        Changed();
    }

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        PreferenceKey.Check(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _ints.Remove(key);
        _floats[key] = value;
        Changed();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>
    /// Saves the changes of the frame without holding it up: the values are taken now and written
    /// (temporary file, flush to disk, rename, folder sync) on a worker thread; a newer frame's values
    /// replace ones still waiting. A failure shows at the next call and backs off as <see cref="Save"/> does.
    /// </summary>
    public void SaveIfChanged()
    {
        NoticeBackgroundFailure();
        if (!_changed || _failedSinceChange || SavesHeldBack) return;
        var bytes = _writer.Write(_ints, _floats);
        _changed = false;
        lock (_gate)
        {
            // Values still waiting for the worker are simply written over.
            var buffer = _queuedBytes ?? (_freeBuffers.Count > 0 ? _freeBuffers.Pop() : null);
            if (buffer == null || buffer.Length < bytes.Length) buffer = new byte[Math.Max(BufferBytes, bytes.Length * 2)];
            bytes.CopyTo(buffer);
            _queuedBytes = buffer;
            _queuedLength = bytes.Length;
            _queuedChange = _changeCount;
            if (_writerRunning) return;
            _writerRunning = true;
        }
        SaveThread.Hand(this);
    }

    /// <summary>Waits until the values handed to the worker are on disk (or failed).</summary>
    public void WaitForSaves()
    {
        lock (_gate)
            while (_writerRunning) Monitor.Wait(_gate);
        NoticeBackgroundFailure();
    }

    private void Changed()
    {
        _changed = true;
        _failedSinceChange = false;
        _changeCount++;
    }

    /// <summary>
    /// Writes the store now, after any save still on its way. A failure (disk full, read-only folder) is
    /// reported once, the temporary file is removed and the changes stay pending for the next change or
    /// the next call; the game goes on either way.
    /// </summary>
    public void Save()
    {
        WaitForSaves();
        if (SavesHeldBack) return;
        if (WriteFile(_writer.Write(_ints, _floats)))
        {
            _changed = false;
            _failedSinceChange = false;
        }
        else
        {
            _changed = true;
            _failedSinceChange = true;
        }
    }

    /// <summary>The save thread's job: writes what waits until nothing does.</summary>
    internal void WriteQueued()
    {
        while (true)
        {
            byte[] bytes;
            int length, change;
            lock (_gate)
            {
                if (_queuedBytes == null)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (bytes, length, change) = (_queuedBytes, _queuedLength, _queuedChange);
                _queuedBytes = null;
            }
            if (!WriteFile(bytes.AsSpan(0, length))) Volatile.Write(ref _failedChange, change);
            lock (_gate) if (_freeBuffers.Count < 2) _freeBuffers.Push(bytes);
        }
    }

    /// <summary>A worker save that failed leaves its changes pending; with no change since, saving backs off.</summary>
    private void NoticeBackgroundFailure()
    {
        int failed = Interlocked.Exchange(ref _failedChange, -1);
        if (failed < 0) return;
        _changed = true;
        if (failed == _changeCount) _failedSinceChange = true;
    }

    /// <summary>The atomic write; never on two threads at once (the main thread waits for the worker first).</summary>
    private bool WriteFile(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Directory.CreateDirectory(DataDir);
            // Whatever was left at the temporary name (even a pipe or a link) goes first.
            File.Delete(TempPath);
            using (var fs = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _saveFailureReported = false;
            // The new file is in place either way; a folder that cannot be synced (some network
            // file systems) only weakens the guarantee against power loss, so say it once and go on.
            if (DirectorySync.Flush(DataDir) is { } syncProblem && !_syncFailureReported)
            {
                _syncFailureReported = true;
                _errors.WriteLine($"fernhollow: {syncProblem}");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(TempPath); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            if (!_saveFailureReported)
            {
                _saveFailureReported = true;
                _errors.WriteLine($"fernhollow: could not save preferences to {FilePath}: {e.Message}; trying again at the next change");
            }
            return false;
        }
    }

    private void Load()
    {
        var file = SafeFile.Read(FilePath, MaxFileBytes);
        switch (file.Outcome)
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.Unreadable:
            case FileReadOutcome.NotRegular:
                SavesHeldBack = true;
                string what = file.Outcome == FileReadOutcome.NotRegular ? $"is {file.Problem}, not a file" : $"cannot be read ({file.Problem})";
                _errors.WriteLine($"fernhollow: preferences file {FilePath} {what}; playing from first-run values without saving over it");
                return;
            case FileReadOutcome.TooLarge:
                MoveAside($"is {file.Problem}");
                return;
        }

        var reading = PreferencesFile.Read(file.Bytes);
        if (reading.Unusable != null)
        {
            MoveAside(reading.Unusable);
            return;
        }
        foreach (var (k, v) in reading.Ints) _ints[k] = v;
        foreach (var (k, v) in reading.Floats) _floats[k] = v;
        if (reading.Problems.Count == 0) return;

        // Keep the file as it was, and write the good values back at the end of the first frame.
        var shown = string.Join("; ", reading.Problems.Take(MaxProblemsShown));
        if (reading.Problems.Count > MaxProblemsShown) shown += $"; and {reading.Problems.Count - MaxProblemsShown} more";
        string kept = "";
        try
        {
            var target = AsideName();
            File.Copy(FilePath, target);
            SetAsidePath = target;
            kept = $"; the file as it was is kept as {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = $"; it could not be copied aside ({e.Message})"; }
        _errors.WriteLine($"fernhollow: preferences file {FilePath}: {shown}; every other value is kept{kept}");
        Changed();
    }

    private void MoveAside(string why)
    {
        try
        {
            var target = AsideName();
            File.Move(FilePath, target);
            SetAsidePath = target;
            _errors.WriteLine($"fernhollow: preferences file {FilePath} {why}; kept as {target}, starting from first-run values");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"fernhollow: preferences file {FilePath} {why} and could not be moved aside ({e.Message}); starting from first-run values");
        }
    }

    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = FilePath + ".broken-" + stamp + "-" + n;
        return target;
    }
}
