using System.Buffers;
using System.Text.Json;

namespace AntHaul.Engine;

/// <summary>
/// The game's durable key-value store for settings and progress (coins, purchases, volume):
/// each key, any string including the empty one, holds either a 32-bit integer or a string.
/// A key has one kind at a time; writing the other kind replaces it.
/// <para>
/// Reads come from memory. Every write and delete is on disk when the call returns: the whole
/// store is written to <c>preferences.json.tmp</c>, flushed to the device, the current
/// <c>preferences.json</c> is kept as the last good copy <c>preferences.json.bak</c>, and the
/// temporary file is renamed over the store. A process killed at any moment therefore leaves
/// either the old or the new store, never a torn one. Writes are rare (purchases, rewards), so
/// rewriting the whole store each time costs nothing that matters.
/// </para>
/// <para>
/// Opening never throws for bad content: a store file that cannot be read is moved aside as
/// <c>preferences.json.broken-&lt;UTC time&gt;</c> with one logged error, and the store starts
/// from the last good copy, or empty. One instance per folder; calls are safe from any thread.
/// </para>
/// </summary>
public sealed class Preferences
{
    internal const string StoreFileName = "preferences.json";
    internal const string LastGoodSuffix = ".bak";
    internal const string TemporarySuffix = ".tmp";
    internal const string BrokenSuffix = ".broken-";

    private readonly string _folder;
    private readonly string _storePath;
    private readonly string _lastGoodPath;
    private readonly string _temporaryPath;
    private readonly Log _log;
    private readonly object _gate = new();
    private Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);

    // Reused for every save so a write allocates little beyond the file handle.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;

    private bool _canSyncFolder = true;
    private int _batchDepth;
    private bool _isBatchDirty;

    private Preferences(string folder, Log log)
    {
        _folder = folder;
        _storePath = Path.Combine(folder, StoreFileName);
        _lastGoodPath = _storePath + LastGoodSuffix;
        _temporaryPath = _storePath + TemporarySuffix;
        _log = log;
        _json = PreferenceFile.CreateWriter(_buffer);
    }

    /// <summary>The full path of the store file.</summary>
    internal string StorePath => _storePath;

    /// <summary>False when opening met an IO error (the folder cannot be created or the store
    /// cannot be read or moved): writes then live in memory for this session only, so that a
    /// store the game could not read is never overwritten.</summary>
    internal bool IsKeptOnDisk { get; private set; } = true;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (normally <see cref="DataFolder.Resolve"/>),
    /// creating the folder if needed, and logs problems to a console-only log of its own.
    /// See <see cref="Open(string, Log)"/>.
    /// </summary>
    public static Preferences Open(string folder) => Open(folder, new Log());

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder if needed, and removes a
    /// temporary file left by a write that was killed. A missing store with a last good copy
    /// opens that copy (a kill between the two renames of a write leaves exactly this). A store
    /// that cannot be read (truncated, not UTF-8, not JSON, not the expected layout) is moved
    /// aside and one error naming the file and the problem is logged to <paramref name="log"/>;
    /// the store then starts from a readable last good copy, or empty.
    /// IO errors (an unwritable folder, a store the operating system will not let us read) are
    /// logged as one error, and the store runs from memory for this session: reads and writes
    /// work, nothing reaches the disk.
    /// Throws <see cref="ArgumentNullException"/> for a null argument and
    /// <see cref="ArgumentException"/> for an empty or malformed folder path.
    /// </summary>
    public static Preferences Open(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(folder);

        var store = new Preferences(Path.GetFullPath(folder), log);
        lock (store._gate)
            store.Load();
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when the key is absent or holds a
    /// string. Throws <see cref="ArgumentNullException"/> for a null key.</summary>
    public int ReadInt(string key)
    {
        key = CleanKey(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var value) && !value.IsString ? value.Int : 0;
    }

    /// <summary>The string under <paramref name="key"/>; "" when the key is absent or holds an
    /// integer. Throws <see cref="ArgumentNullException"/> for a null key.</summary>
    public string ReadString(string key)
    {
        key = CleanKey(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var value) && value.IsString ? value.Text! : "";
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing a string
    /// held there, and returns once it is on disk. Throws <see cref="ArgumentNullException"/>
    /// for a null key; a failed save is logged as an error and the value is kept in memory.</summary>
    public void WriteInt(string key, int value) => Set(CleanKey(key), PreferenceValue.OfInt(value));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing an
    /// integer held there, and returns once it is on disk. A lone surrogate in the key or value
    /// is kept as U+FFFD. Throws <see cref="ArgumentNullException"/> for a null key or value; a
    /// failed save is logged as an error and the value is kept in memory. A value that would
    /// make the store file larger than 16 MiB is refused with a logged error and not stored.</summary>
    public void WriteString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(CleanKey(key), PreferenceValue.OfString(PreferenceText.Clean(value)));
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind. Throws
    /// <see cref="ArgumentNullException"/> for a null key.</summary>
    public bool Has(string key)
    {
        key = CleanKey(key);
        lock (_gate)
            return _entries.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and returns once that is on disk; an absent key
    /// is left alone without touching the disk. Throws <see cref="ArgumentNullException"/> for
    /// a null key.</summary>
    public void Delete(string key)
    {
        key = CleanKey(key);
        lock (_gate)
        {
            if (!_entries.Remove(key))
                return;
            Serialize();
            if (_batchDepth > 0)
                _isBatchDirty = true;
            else
                Save();
        }
    }

    /// <summary>
    /// Holds the writes made until the returned batch is disposed and puts them on disk in one
    /// save, so that changes which belong together (gold paid and the rank it bought) are both on
    /// disk or neither is. Reads see each write at once. Batches may nest; the outermost saves.
    /// </summary>
    public PreferenceBatch Batch()
    {
        lock (_gate)
            _batchDepth++;
        return new PreferenceBatch(this);
    }

    internal void EndBatch()
    {
        lock (_gate)
        {
            if (_batchDepth == 0)
                throw new InvalidOperationException($"Preferences {_storePath}: a batch was ended twice");
            if (--_batchDepth > 0 || !_isBatchDirty)
                return;
            _isBatchDirty = false;
            Serialize();
            Save();
        }
    }

    private static string CleanKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return PreferenceText.Clean(key);
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (_gate)
        {
            bool had = _entries.TryGetValue(key, out var old);
            if (had && old == value)
                return;

            // Every character takes at least one byte in the file, so this catches a value far
            // too large before the JSON writer is asked to hold it.
            long least = (long)key.Length + (value.Text?.Length ?? 0);
            _entries[key] = value;
            long size = least > PreferenceFile.MaxBytes ? least : Serialize();
            if (size > PreferenceFile.MaxBytes)
            {
                if (had)
                    _entries[key] = old;
                else
                    _entries.Remove(key);
                _log.Error($"Preferences: not storing the key \"{Shorten(key)}\": the store would grow to at least {size} bytes, more than the {PreferenceFile.MaxBytes} it may have");
                return;
            }
            if (_batchDepth > 0)
            {
                _isBatchDirty = true;
                return;
            }
            Save();
        }
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "...";

    /// <summary>Writes the whole store into <see cref="_buffer"/> and returns its size in bytes.</summary>
    private int Serialize()
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        PreferenceFile.Write(_entries, _json);
        return _buffer.WrittenCount;
    }

    /// <summary>Puts the serialized store in <see cref="_buffer"/> on disk in place of the old one.</summary>
    private void Save()
    {
        if (!IsKeptOnDisk)
            return;

        try
        {
            DurableFile.WriteFlushed(_temporaryPath, _buffer.WrittenSpan);
            // Between these two renames there is no store file; opening then falls back to the
            // last good copy, which is exactly the store before this write.
            if (File.Exists(_storePath))
                File.Move(_storePath, _lastGoodPath, overwrite: true);
            File.Move(_temporaryPath, _storePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: could not save {_storePath}: {e.Message}; the change is kept in memory for this session only");
            return;
        }

        if (_canSyncFolder && !DurableFile.TrySyncFolder(_folder, out string problem))
        {
            _canSyncFolder = false;
            _log.Warning($"Preferences: cannot sync the folder {_folder} after saving ({problem}); saves survive a crash of the game but maybe not a power cut");
        }
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            File.Delete(_temporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RunFromMemory($"Preferences: cannot use the folder {_folder}: {e.Message}");
            return;
        }

        if (File.Exists(_storePath))
            LoadStore();
        else if (File.Exists(_lastGoodPath))
            LoadLastGoodAlone();
    }

    private void LoadStore()
    {
        string problem;
        switch (TryLoad(_storePath, out problem))
        {
            case LoadResult.Loaded:
                return;
            case LoadResult.Unreadable:
                RunFromMemory($"Preferences: cannot read {_storePath}: {problem}");
                return;
        }

        string report = $"Preferences: {_storePath} cannot be used ({problem})";
        if (!TryMoveAside(_storePath, out string aside, out string moveProblem))
        {
            RunFromMemory($"{report}; moving it aside failed ({moveProblem})");
            return;
        }
        report += $"; moved it to {aside}";

        if (!File.Exists(_lastGoodPath))
        {
            _log.Error($"{report}; there is no last good copy, so preferences start empty");
            return;
        }
        switch (TryLoad(_lastGoodPath, out problem))
        {
            case LoadResult.Loaded:
                _log.Error($"{report}; opened the last good copy {_lastGoodPath}");
                return;
            case LoadResult.Unreadable:
                _log.Error($"{report}; the last good copy {_lastGoodPath} cannot be read either ({problem}), so preferences start empty");
                return;
            default:
                report += $"; the last good copy {_lastGoodPath} cannot be used either ({problem})";
                report += TryMoveAside(_lastGoodPath, out aside, out moveProblem)
                    ? $" and was moved to {aside}"
                    : $" and moving it aside failed ({moveProblem})";
                _log.Error($"{report}, so preferences start empty");
                return;
        }
    }

    private void LoadLastGoodAlone()
    {
        switch (TryLoad(_lastGoodPath, out string problem))
        {
            case LoadResult.Loaded:
                _log.Warning($"Preferences: {_storePath} is missing (the game stopped during a save); opened the last good copy {_lastGoodPath}");
                return;
            case LoadResult.Unreadable:
                _log.Error($"Preferences: {_storePath} is missing and the last good copy {_lastGoodPath} cannot be read ({problem}), so preferences start empty");
                return;
        }
        string report = $"Preferences: {_storePath} is missing and the last good copy {_lastGoodPath} cannot be used ({problem})";
        report += TryMoveAside(_lastGoodPath, out string aside, out string moveProblem)
            ? $"; moved it to {aside}"
            : $"; moving it aside failed ({moveProblem})";
        _log.Error($"{report}, so preferences start empty");
    }

    private enum LoadResult
    {
        Loaded,
        BadContent,
        Unreadable,
    }

    private LoadResult TryLoad(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > PreferenceFile.MaxBytes)
            {
                problem = $"the file has {length} bytes, more than the {PreferenceFile.MaxBytes} a store may have";
                return LoadResult.BadContent;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return LoadResult.Unreadable;
        }

        var entries = PreferenceFile.Read(bytes, out problem);
        if (entries is null)
            return LoadResult.BadContent;
        _entries = entries;
        return LoadResult.Loaded;
    }

    private static bool TryMoveAside(string path, out string aside, out string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        aside = path + BrokenSuffix + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{path}{BrokenSuffix}{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private void RunFromMemory(string report)
    {
        IsKeptOnDisk = false;
        _log.Error($"{report}; preferences are kept in memory for this session only");
    }
}
