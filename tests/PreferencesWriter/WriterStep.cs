using AntHaul.Engine;

namespace AntHaul.PreferencesWriter;

/// <summary>
/// Step <c>n</c> of the writer's endless script: one write or delete, decided by <c>n</c> alone,
/// so the crash test can work out what the store must hold after any step without asking the
/// killed process. Every step writes a value no other step writes, which lets the test tell
/// apart the state after the last confirmed step from the state after the one in flight.
/// </summary>
public readonly record struct WriterStep(string Key, int? Int, string? Text)
{
    // Awkward keys on purpose: the file must stay readable with any of them in it.
    private static readonly string[] Keys = ["coins", "食物+1", "", "say \"hi\"", @"C:\ants\", "two\nlines", "name"];

    public bool IsDelete => Int is null && Text is null;

    public static WriterStep For(int n)
    {
        string key = Keys[n % Keys.Length];
        if (n % 11 == 0)
            return new WriterStep(key, null, null);
        if (n % 2 == 0)
            return new WriterStep(key, unchecked(n * -7919), null);
        // Every fifth step carries a long value so the file takes longer to write and kills
        // land in the middle of a save more often.
        string text = n % 5 == 0 ? $"long {n} " + new string('蚁', 3000) : $"v{n} \"q\" \\";
        return new WriterStep(key, null, text);
    }

    public void ApplyTo(Preferences store)
    {
        if (IsDelete)
            store.Delete(Key);
        else if (Int is int number)
            store.WriteInt(Key, number);
        else
            store.WriteString(Key, Text!);
    }

    /// <summary>The same step on a plain model of the store (key to int or string).</summary>
    public void ApplyTo(Dictionary<string, object> model)
    {
        if (IsDelete)
            model.Remove(Key);
        else
            model[Key] = Int is int number ? number : Text!;
    }
}
