namespace AntHaul.Engine;

/// <summary>One write or delete of a <see cref="Preferences.WriteTogether"/> call.</summary>
public readonly struct PreferenceChange
{
    private PreferenceChange(string key, PreferenceValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
        Value = value;
    }

    public string Key { get; }

    /// <summary>The value to store; null deletes the key.</summary>
    internal PreferenceValue? Value { get; }

    public bool IsDelete => Value is null;

    public static PreferenceChange Int(string key, int value) => new(key, PreferenceValue.OfInt(value));

    public static PreferenceChange String(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(key, PreferenceValue.OfString(PreferenceText.Clean(value)));
    }

    public static PreferenceChange Delete(string key) => new(key, null);
}
