using System.Text;

namespace AntHaul.Engine;

/// <summary>
/// The stable name-to-id function of animator parameters: the 32-bit FNV-1a hash of the name's
/// UTF-8 bytes. The same name gives the same id in every run, process and platform, so game code
/// can keep ids in static fields (<c>static readonly int Speed = AnimatorParameters.IdOf("speed")</c>)
/// and stored data can name parameters by id. Allocates nothing; a null name counts as "".
/// </summary>
public static class AnimatorParameters
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int IdOf(string? name)
    {
        uint hash = OffsetBasis;
        if (name is not null)
        {
            Span<byte> utf8 = stackalloc byte[4];
            // Runes turn unpaired surrogates into U+FFFD, as the UTF-8 encoder does.
            foreach (var rune in name.EnumerateRunes())
            {
                int count = rune.EncodeToUtf8(utf8);
                for (int i = 0; i < count; i++)
                {
                    hash ^= utf8[i];
                    hash *= Prime;
                }
            }
        }
        return unchecked((int)hash);
    }
}
