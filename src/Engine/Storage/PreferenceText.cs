namespace AntHaul.Engine;

/// <summary>
/// Makes keys and values safe to keep in the store file. A lone surrogate cannot be written as
/// UTF-8, and the JSON writer would quietly turn it into U+FFFD, so a key would read back as a
/// different key after a restart. Cleaning every key on the way in (reads included) and every
/// value before it is kept makes memory and disk agree from the first call.
/// </summary>
internal static class PreferenceText
{
    /// <summary>The string itself when it is well-formed UTF-16 (no allocation), else a copy
    /// with each lone surrogate replaced by U+FFFD.</summary>
    public static string Clean(string text)
    {
        int bad = FirstLoneSurrogate(text, 0);
        if (bad < 0)
            return text;

        var chars = text.ToCharArray();
        while (bad >= 0)
        {
            chars[bad] = '\uFFFD';
            bad = FirstLoneSurrogate(text, bad + 1);
        }
        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text, int start)
    {
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                    continue;
                }
                return i;
            }
            if (char.IsLowSurrogate(c))
                return i;
        }
        return -1;
    }
}
