using System.Buffers;
using System.Text.Json;

namespace AntHaul.Engine;

/// <summary>
/// The game's durable key-value store for settings and progress (coins, purchases, volume):
/// each key, any string including the empty one, holds either a 32-bit integer or a string.
/// A key has one kind at a time; writing the other kind replaces it.
/// <para>
/// Reads come from memory. Every write and delete is on disk when the call returns: the whole
/// store is written to <c>preferences.json.tmp</c>, flushed to the device and renamed over
/// <c>preferences.json</c>; then the same bytes go the same way to the last good copy
/// <c>preferences.json.bak</c>. A process killed at any moment therefore leaves either the old
/// or the new store, never a torn one, and a store damaged from outside reopens from a copy
/// holding the last write. Writes are rare (purchases, rewards), so rewriting the whole store
/// twice costs nothing that matters.
/// </para>
/// <para>
/// Opening never throws for bad content and never waits: only regular files are read, and at
/// most 16 MiB of one. A store file that cannot be read or used (damaged, a FIFO, a link to a
/// device, a directory, a link to nothing) is set aside as
/// <c>preferences.json.broken-&lt;UTC time&gt;</c> with one logged error, and the store starts
/// from the last good copy, or empty; whatever took the copy's or the temporary file's name is
/// set aside too, so later saves can write there. One instance per folder (the game holds
/// <see cref="DataFolderLock"/>); calls are safe from any thread.
/// </para>
/// </summary>
public sealed partial class Preferences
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
    private bool _lastGoodFailed;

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

    /// <summary>How many saves this store has put on disk since it was opened: changes written
    /// together count once, which is what callers that must land all or nothing check.</summary>
    public int SavesWritten { get; private set; }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (normally <see cref="DataFolder.Resolve"/>),
    /// creating the folder if needed, and logs problems to a console-only log of its own.
    /// See <see cref="Open(string, Log)"/>.
    /// </summary>
    public static Preferences Open(string folder) => Open(folder, new Log());

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder if needed, and removes a
    /// temporary file left by a write that was killed. A missing store with a last good copy
    /// opens that copy. A store that cannot be used (truncated, not UTF-8, not JSON, not the
    /// expected layout, larger than 16 MiB, not a regular file) is set aside and one error naming
    /// the file and the problem is logged to <paramref name="log"/>; the store then starts from a
    /// readable last good copy, or empty. So does a store the operating system will not let us
    /// read, when the last good copy reads.
    /// IO errors that leave nothing better (an unwritable folder, an unreadable store without a
    /// readable copy) are logged as one error, and the store runs from memory for this session:
    /// reads and writes work, nothing reaches the disk.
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
            if (_entries.Remove(key))
            {
                Serialize();
                Save();
            }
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

    /// <summary>Puts the serialized store in <see cref="_buffer"/> on disk: the store itself, then
    /// the same bytes as the last good copy.</summary>
    private void Save()
    {
        if (!IsKeptOnDisk)
            return;

        try
        {
            Replace(_storePath);
            SavesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: could not save {_storePath}: {e.Message}; the change is kept in memory for this session only");
            return;
        }
        // The copy holds what the store now holds, so a store damaged from outside reopens with
        // this very write. A kill before the copy is made leaves the store itself good.
        try
        {
            Replace(_lastGoodPath);
            _lastGoodFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastGoodFailed)
                _log.Warning($"Preferences: saved {_storePath} but could not refresh the last good copy {_lastGoodPath}: {e.Message}");
            _lastGoodFailed = true;
        }

        if (_canSyncFolder && !DurableFile.TrySyncFolder(_folder, out string problem))
        {
            _canSyncFolder = false;
            _log.Warning($"Preferences: cannot sync the folder {_folder} after saving ({problem}); saves survive a crash of the game but maybe not a power cut");
        }
    }

    /// <summary>Writes the buffer to the temporary file, flushes it and renames it to <paramref name="path"/>.</summary>
    private void Replace(string path)
    {
        // Whatever took the temporary name since (a link, a FIFO) goes first, so the write
        // below never follows it elsewhere or waits on it.
        File.Delete(_temporaryPath);
        DurableFile.WriteFlushed(_temporaryPath, _buffer.WrittenSpan);
        File.Move(_temporaryPath, path, overwrite: true);
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RunFromMemory($"Preferences: cannot use the folder {_folder}: {e.Message}");
            return;
        }
        if (!ClearTemporaryName())
            return;
        FreeLastGoodName();

        if (RegularFile.Inspect(_storePath, out _) != PathKind.Missing)
            LoadStore();
        else if (RegularFile.Inspect(_lastGoodPath, out _) != PathKind.Missing)
            LoadLastGoodAlone();
    }

    /// <summary>Removes what a killed save left at the temporary name, or whatever else took it;
    /// false (running from memory) when the name cannot be freed.</summary>
    private bool ClearTemporaryName()
    {
        if (RegularFile.Inspect(_temporaryPath, out string what) == PathKind.Missing)
            return true;
        try
        {
            if (IsRealDirectory(_temporaryPath))
            {
                if (!TrySetAside(_temporaryPath, out string done))
                    throw new IOException(done);
                _log.Error($"Preferences: the temporary name {_temporaryPath} was taken by {what}; {done}");
            }
            else
            {
                File.Delete(_temporaryPath);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RunFromMemory($"Preferences: cannot free the temporary name {_temporaryPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>A directory or a broken link at the last good copy's name would refuse every
    /// later copy; it is set aside now, once, with a line saying so.</summary>
    private void FreeLastGoodName()
    {
        if (RegularFile.Inspect(_lastGoodPath, out string what) != PathKind.NotAFile)
            return;
        TrySetAside(_lastGoodPath, out string done);
        _log.Error($"Preferences: the last good copy {_lastGoodPath} is {what}, not a file; {done}");
    }

    private void LoadStore()
    {
        string problem;
        switch (TryLoad(_storePath, out problem))
        {
            case LoadResult.Loaded:
                return;
            case LoadResult.Unreadable:
                LoadLastGoodInsteadOfUnreadable(problem);
                return;
        }

        string report = $"Preferences: {_storePath} cannot be used ({problem})";
        if (!TrySetAside(_storePath, out string done))
        {
            RunFromMemory($"{report}; {done}");
            return;
        }
        report += $"; {done}";

        if (RegularFile.Inspect(_lastGoodPath, out _) == PathKind.Missing)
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
                TrySetAside(_lastGoodPath, out done);
                _log.Error($"{report} and {done}, so preferences start empty");
                return;
        }
    }

    /// <summary>A store the system will not let us read opens the last good copy when that one
    /// reads; otherwise the session runs from memory, so the unread store is never overwritten.</summary>
    private void LoadLastGoodInsteadOfUnreadable(string problem)
    {
        string report = $"Preferences: cannot read {_storePath}: {problem}";
        if (RegularFile.Inspect(_lastGoodPath, out _) != PathKind.File || TryLoad(_lastGoodPath, out _) != LoadResult.Loaded)
        {
            RunFromMemory(report);
            return;
        }
        if (!TrySetAside(_storePath, out string done))
        {
            RunFromMemory($"{report}; {done}; holding the last good copy {_lastGoodPath}");
            return;
        }
        _log.Error($"{report}; {done}; opened the last good copy {_lastGoodPath}");
    }

    private void LoadLastGoodAlone()
    {
        switch (TryLoad(_lastGoodPath, out string problem))
        {
            case LoadResult.Loaded:
                _log.Warning($"Preferences: {_storePath} is missing; opened the last good copy {_lastGoodPath}");
                return;
            case LoadResult.Unreadable:
                _log.Error($"Preferences: {_storePath} is missing and the last good copy {_lastGoodPath} cannot be read ({problem}), so preferences start empty");
                return;
        }
        TrySetAside(_lastGoodPath, out string done);
        _log.Error($"Preferences: {_storePath} is missing and the last good copy {_lastGoodPath} cannot be used ({problem}); {done}, so preferences start empty");
    }

    private enum LoadResult
    {
        Loaded,
        BadContent,
        Unreadable,
    }

    private LoadResult TryLoad(string path, out string problem)
    {
        switch (RegularFile.TryRead(path, PreferenceFile.MaxBytes, out byte[] bytes, out problem))
        {
            case FileReadResult.Read:
                break;
            case FileReadResult.Unreadable:
                return LoadResult.Unreadable;
            default:
                return LoadResult.BadContent;
        }

        var entries = PreferenceFile.Read(bytes, out problem);
        if (entries is null)
            return LoadResult.BadContent;
        _entries = entries;
        return LoadResult.Loaded;
    }

    /// <summary>
    /// Frees <paramref name="path"/> for the store's own use, keeping what was there for a person
    /// to look at: a file, FIFO or directory is renamed to "&lt;name&gt;.broken-&lt;UTC time&gt;";
    /// a link that leads to no file is removed (what it points to is left alone).
    /// <paramref name="done"/> says which, or why it failed, for the log.
    /// </summary>
    private static bool TrySetAside(string path, out string done)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is { } target && RegularFile.Inspect(path, out _) != PathKind.File)
            {
                File.Delete(path);
                done = $"removed the link (to {target})";
                return true;
            }
            string aside = FreeAsideName(path);
            if (IsRealDirectory(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            done = $"moved it to {aside}";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done = $"setting it aside failed ({e.Message})";
            return false;
        }
    }

    private static string FreeAsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + BrokenSuffix + stamp;
        for (int n = 2; RegularFile.Inspect(aside, out _) != PathKind.Missing; n++)
            aside = $"{path}{BrokenSuffix}{stamp}-{n}";
        return aside;
    }

    private static bool IsRealDirectory(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

    private void RunFromMemory(string report)
    {
        IsKeptOnDisk = false;
        _log.Error($"{report}; preferences are kept in memory for this session only");
    }
}
