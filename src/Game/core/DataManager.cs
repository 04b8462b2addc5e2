using System.Text;
using System.Text.Json.Nodes;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Keeps records as JSON files in the data folder (optionally Base64) and reads JSON and text
/// resources. The first instance survives scene changes; later ones remove themselves. A record
/// name is a plain file name: one with a path separator or ".." is refused. A record is written
/// to a temporary file and renamed over the old one, so a kill never leaves it torn.
/// </summary>
public class DataManager : Component
{
    private const string TAG = "DataManager: ";
    private const string RecordSuffix = ".json";
    private const string TemporarySuffix = ".tmp";

    /// <summary>The longest file name, in bytes, that Linux, macOS and Windows file systems all take.</summary>
    private const int MaxFileNameBytes = 255;

    /// <summary>The longest path Linux takes; Windows and macOS take at least as long with long paths on.</summary>
    private const int MaxPathBytes = 4095;

    /// <summary>A record is a few fields; a file far larger is not one this game wrote.</summary>
    private const long MaxRecordBytes = 16 * 1024 * 1024;

    public static Player p = new();

    private static DataManager? _instance;

    public bool NeedEncode;

    /// <summary>The live instance: found among the loaded scenes, or made on a new object "DataManager".</summary>
    public static DataManager Instance
    {
        get
        {
            if (Published.IsLive(_instance))
                return _instance!;
            _instance = GameWorld.Current.FindFirst<DataManager>();
            if (_instance is null)
                _instance = GameWorld.Current.CreateObject("DataManager").AddComponent<DataManager>();
            return _instance!;
        }
    }

    protected override void OnSetUp()
    {
        Object.SurviveSceneChanges();
        // Instance may have found this very component before its set-up ran; it is the first one then.
        if (Published.IsLive(_instance) && _instance != this)
        {
            World.Destroy(Object);
            return;
        }
        _instance = this;
    }

    /// <summary>Writes <paramref name="t"/> to the record file for <paramref name="saveName"/>; false (logged) when the name is refused or the disk fails.</summary>
    public bool Save<T>(T t, string saveName)
    {
        if (!TryRecordPath(saveName, out var path))
            return false;
        string text = JsonText.ToJson(t);
        if (NeedEncode)
            text = EncodeBase64("utf-8", text);
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"{TAG}cannot write record file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the record stored under <paramref name="jsonName"/>, first writing <paramref name="t"/>
    /// as the default when there is no file. Text that is not valid JSON (or Base64 when encoded)
    /// throws to the caller and the file is left as it is; so does something that is not a file
    /// (a FIFO, a directory, a link to a device), which is never waited on, and a file over
    /// 16 MiB (<see cref="IOException"/>). A refused name throws <see cref="ArgumentException"/>.
    /// </summary>
    public T Load<T>(T t, string jsonName)
    {
        if (!TryRecordPath(jsonName, out var path))
            throw new ArgumentException($"{TAG}record name '{jsonName}' is not a plain file name", nameof(jsonName));
        if (RegularFile.Inspect(path, out _) == PathKind.Missing)
            Save(t, jsonName);
        if (RegularFile.TryRead(path, MaxRecordBytes, out byte[] bytes, out string problem) != FileReadResult.Read)
            throw new IOException($"{TAG}cannot read record file {path}: {problem}");
        string text;
        using (var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8))
            text = reader.ReadToEnd();
        if (NeedEncode)
            text = DecodeBase64("utf-8", text);
        return JsonText.FromJson<T>(text);
    }

    public JsonNode? LoadJson(string path)
    {
        var resource = LoadText(path);
        return resource is null ? null : JsonText.ParseTree(resource.Text);
    }

    public TextResource? LoadText(string path) => World.Resources.Load<TextResource>(path);

    public static string EncodeBase64(string code_type, string code)
    {
        try
        {
            return Convert.ToBase64String(Encoding.GetEncoding(code_type).GetBytes(code));
        }
        catch (ArgumentException)
        {
            return code;
        }
    }

    /// <summary>Text from Base64; throws <see cref="FormatException"/> when <paramref name="code"/> is not Base64.</summary>
    public static string DecodeBase64(string code_type, string code)
    {
        var bytes = Convert.FromBase64String(code);
        try
        {
            return Encoding.GetEncoding(code_type).GetString(bytes);
        }
        catch (ArgumentException)
        {
            return code;
        }
    }

    /// <summary>
    /// Data folder + "//" + name + ".json", as older record files were named. Refused, with one
    /// logged error: a name that leaves the folder, one whose file would be one the engine keeps
    /// there (a record "preferences" would overwrite the preference store), and one whose
    /// temporary file name would be longer than a file system allows.
    /// </summary>
    private bool TryRecordPath(string name, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            World.Log.Error($"{TAG}record name '{name}' refused: it must be a plain file name");
            return false;
        }
        string fileName = name + RecordSuffix;
        if (DataFolder.IsEngineFileName(fileName))
        {
            World.Log.Error($"{TAG}record name '{name}' refused: its file {fileName} would take the place of one the game keeps in the data folder");
            return false;
        }
        string longest = World.DataFolder + "//" + fileName + TemporarySuffix;
        if (Encoding.UTF8.GetByteCount(fileName + TemporarySuffix) > MaxFileNameBytes || Encoding.UTF8.GetByteCount(longest) > MaxPathBytes)
        {
            World.Log.Error($"{TAG}record name '{Shorten(name)}' refused: its temporary file {Shorten(fileName)}{TemporarySuffix} would be longer than a file system allows");
            return false;
        }
        path = World.DataFolder + "//" + fileName;
        return true;
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "...";
}
