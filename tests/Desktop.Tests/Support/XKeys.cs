namespace AntHaul.Desktop.Tests.Support;

/// <summary>Keys typed into a player's window through xdotool, a short pause apart, as a person types them.</summary>
public static class XKeys
{
    /// <summary>Raises <paramref name="window"/> and taps each of <paramref name="keys"/> (X key names: "Right", "Return") in it, 0.3 s apart.</summary>
    public static void Tap(string display, string window, params string[] keys)
    {
        var args = new List<string> { "windowraise", window };
        foreach (var key in keys)
            args.AddRange(["key", "--window", window, key, "sleep", "0.3"]);
        var (exit, _, error) = XPointer.Xdotool(display, [.. args]);
        if (exit != 0)
            throw new InvalidOperationException($"xdotool could not type {string.Join(' ', keys)} into window {window} on {display}: {error}");
    }
}
