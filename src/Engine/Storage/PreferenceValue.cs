namespace AntHaul.Engine;

/// <summary>
/// One stored preference: an integer, or a string when <see cref="Text"/> is not null. Keeping
/// both kinds in one value lets a write of the other kind replace the entry in a single step.
/// </summary>
internal readonly record struct PreferenceValue(int Int, string? Text)
{
    public bool IsString => Text is not null;

    public static PreferenceValue OfInt(int value) => new(value, null);

    public static PreferenceValue OfString(string value) => new(0, value);
}
