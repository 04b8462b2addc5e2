namespace AntHaul.Engine;

// Temporary in-memory stand-in until the durable store lands.
public sealed class Preferences
{
    private readonly Dictionary<string, object> _values = new();
    public static Preferences Open(string folder) => new();
    public static Preferences Open(string folder, Log log) => new();
    public int ReadInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string ReadString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";
    public void WriteInt(string key, int value) => _values[key] = value;
    public void WriteString(string key, string value) => _values[key] = value;
    public bool Has(string key) => _values.ContainsKey(key);
    public void Delete(string key) => _values.Remove(key);
}
