using AntHaul.Engine;

namespace AntHaul.PreferencesWriter;

/// <summary>
/// Step <c>n</c> of the writer's endless script: one write or delete, decided by <c>n</c> alone,
/// so the crash test can work out what the store must hold after any step without asking the
/// killed process. Every step writes a value no other step writes, which lets the test tell
/// apart the state after the last confirmed step from the state after the one in flight. Every
/// seventh step also writes <see cref="PairKey"/> in the same save (a prize paid and struck off
/// together), so a kill between two saves of one step would leave a state of neither.
/// </summary>
public readonly record struct WriterStep(string Key, int? Int, string? Text)
{
    /// <summary>The key a step written together with another writes beside its own.</summary>
    public const string PairKey = "pair";

    // Awkward keys on purpose: the file must stay readable with any of them in it.
    private static readonly string[] Keys = ["coins", "食物+1", "", "say \"hi\"", @"C:\ants\", "two\nlines", "name"];

    public bool IsDelete => Int is null && Text is null;

    /// <summary>Written in one save with <see cref="PairKey"/>, which then holds this step's number.</summary>
    public bool IsTogether { get; init; }

    /// <summary>Every key the script ever writes, for a check that some key holds nothing it should not.</summary>
    public static IEnumerable<string> AllKeys => Keys.Append(PairKey);

    public static WriterStep For(int n)
    {
        string key = Keys[n % Keys.Length];
        if (n % 11 == 0)
            return new WriterStep(key, null, null);
        if (n % 7 == 3)
            return new WriterStep(key, n, null) { IsTogether = true };
        if (n % 2 == 0)
            return new WriterStep(key, unchecked(n * -7919), null);
        // Every fifth step carries a long value so the file takes longer to write and kills
        // land in the middle of a save more often.
        string text = n % 5 == 0 ? $"long {n} " + new string('蚁', 3000) : $"v{n} \"q\" \\";
        return new WriterStep(key, null, text);
    }

    public void ApplyTo(Preferences store)
    {
        if (IsTogether)
            store.WriteTogether(PreferenceChange.Int(Key, Int!.Value), PreferenceChange.Int(PairKey, Int.Value));
        else if (IsDelete)
            store.Delete(Key);
        else if (Int is int number)
            store.WriteInt(Key, number);
        else
            store.WriteString(Key, Text!);
    }

    /// <summary>The same step on a plain model of the store (key to int or string).</summary>
    public void ApplyTo(Dictionary<string, object> model)
    {
        if (IsTogether)
            model[PairKey] = Int!.Value;
        if (IsDelete)
            model.Remove(Key);
        else
            model[Key] = Int is int number ? number : Text!;
    }
}
