/*
 * Checks how Preferences.Open recovers from damaged or leftover files. Each test writes raw bytes
 * under the names the store uses, opens it with a fresh log, and then looks at the values, the log
 * and the folder. The names are preferences.json for the store, .bak for the last good copy, .tmp
 * for an unfinished save and .broken-* for files set aside. The main test crosses every kind of
 * damage with every state of the last good copy.
 */
using System.Text;

namespace AntHaul.Engine.Tests;

/// <summary>A store file the game cannot read never stops it: the file is set aside for a
/// person to look at, one error says which file and why, and the store starts from the last
/// good copy when that one is readable, else empty.</summary>
public sealed class PreferenceBrokenFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The state of the .bak file beside a broken store: absent, valid, or damaged as well.
    /// </summary>
    public enum LastGood
    {
        None,
        Readable,
        Broken,
    }

    /// <summary>
    /// Its values, 7 and "worker", differ from the 0 and empty string read for missing keys, so the
    /// tests can tell a recovered store from an empty one.
    /// </summary>
    private static readonly byte[] GoodFile = Encoding.UTF8.GetBytes(
        """{"format":1,"entries":[{"key":"coins","int":7},{"key":"name","string":"worker"}]}""");

    /// <summary>
    /// Must stay below GoodFile, because static fields are initialised in the order they are
    /// written and "truncated" slices it. The entries range from bytes that are not text to valid
    /// JSON that breaks a rule of the format. For example, 4294967296 is 2 to the power 32, too
    /// large for an int, and 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot finish.
    /// </summary>
    private static readonly Dictionary<string, byte[]> BrokenFiles = new()
    {
        ["truncated"] = GoodFile[..(GoodFile.Length / 2)],
        ["random bytes"] = RandomBytes(),
        ["invalid UTF-8"] = [.. "{\"format\":1,\"entries\":[{\"key\":\"a"u8, 0xC3, 0x28, .. "\",\"int\":1}]}"u8],
        ["UTF-16"] = Encoding.Unicode.GetBytes("""{"format":1,"entries":[]}"""),
        ["empty"] = [],
        ["only spaces"] = "  \n "u8.ToArray(),
        ["a list at the top"] = "[1,2,3]"u8.ToArray(),
        ["entries not a list"] = """{"format":1,"entries":{}}"""u8.ToArray(),
        ["missing format"] = """{"entries":[]}"""u8.ToArray(),
        ["newer format"] = """{"format":2,"entries":[]}"""u8.ToArray(),
        ["both kinds in one entry"] = """{"format":1,"entries":[{"key":"a","int":1,"string":"b"}]}"""u8.ToArray(),
        ["int beyond 32 bits"] = """{"format":1,"entries":[{"key":"a","int":4294967296}]}"""u8.ToArray(),
        ["fractional int"] = """{"format":1,"entries":[{"key":"a","int":1.5}]}"""u8.ToArray(),
        ["key not a string"] = """{"format":1,"entries":[{"key":3,"int":1}]}"""u8.ToArray(),
        ["key twice"] = """{"format":1,"entries":[{"key":"a","int":1},{"key":"a","int":2}]}"""u8.ToArray(),
        ["escaped lone surrogate"] = """{"format":1,"entries":[{"key":"\ud800","int":1}]}"""u8.ToArray(),
    };

    /// <summary>
    /// The fixed seed gives the same bytes on every run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes()
    {
        var bytes = new byte[300];
        new Random(77).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Pairs 16 kinds of damage with 3 backup states, 48 cases in all. A row carries only the name;
    /// the test looks up the bytes, so a new entry in BrokenFiles is covered without further
    /// change.
    /// </summary>
    public static TheoryData<string, LastGood> Cases()
    {
        var data = new TheoryData<string, LastGood>();
        foreach (var name in BrokenFiles.Keys)
            foreach (var lastGood in Enum.GetValues<LastGood>())
                data.Add(name, lastGood);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_store_is_moved_aside_with_one_error_and_the_game_goes_on(string brokenName, LastGood lastGood)
    {
        byte[] broken = BrokenFiles[brokenName];
        string storePath = _folder.File("preferences.json");
        File.WriteAllBytes(storePath, broken);
        if (lastGood == LastGood.Readable)
            File.WriteAllBytes(storePath + ".bak", GoodFile);
        if (lastGood == LastGood.Broken)
            File.WriteAllBytes(storePath + ".bak", BrokenFiles["truncated"]);

        var log = new Log(toConsole: false);
        var store = Preferences.Open(_folder.Path, log);

        // There is exactly one error even when the backup is broken too, and it names the store
        // file.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, storePath), string.Join("\n", log.Entries));
        Assert.Equal(lastGood == LastGood.Readable ? 7 : 0, store.ReadInt("coins"));
        Assert.Equal(lastGood == LastGood.Readable ? "worker" : "", store.ReadString("name"));

        string[] aside = Directory.GetFiles(_folder.Path, "preferences.json.broken-*");
        // The set-aside file must hold the damaged bytes unchanged. Contains allows for other
        // set-aside files next to it.
        Assert.Contains(aside, path => File.ReadAllBytes(path).AsSpan().SequenceEqual(broken));
        // Opening does not write a new store file, even when values came from the backup; the
        // write below does that.
        Assert.False(File.Exists(storePath));

        // The store works normally from here on: the next session opens cleanly with the
        // values the first one saw and the one it added.
        store.WriteInt("added", 1);
        var nextLog = new Log(toConsole: false);
        var next = Preferences.Open(_folder.Path, nextLog);
        // An empty log shows that the files set aside earlier are not reported again.
        Assert.Empty(nextLog.Entries);
        Assert.Equal(store.ReadInt("coins"), next.ReadInt("coins"));
        Assert.Equal(1, next.ReadInt("added"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_store_opens_the_last_good_copy_without_an_error(bool lastGoodReadable)
    {
        // A kill between the two renames of a save leaves only the last good copy.
        string lastGoodPath = _folder.File("preferences.json.bak");
        // Only the backup exists here. A readable one is used silently, since an interrupted save
        // can leave this state, while an unreadable one gives one error naming the backup and an
        // empty store.
        File.WriteAllBytes(lastGoodPath, lastGoodReadable ? GoodFile : BrokenFiles["random bytes"]);

        var log = new Log(toConsole: false);
        var store = Preferences.Open(_folder.Path, log);

        Assert.Equal(lastGoodReadable ? 7 : 0, store.ReadInt("coins"));
        Assert.Equal(lastGoodReadable ? 0 : 1, log.Count(LogLevel.Error));
        if (!lastGoodReadable)
            Assert.True(log.Contains(LogLevel.Error, lastGoodPath));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_removed_and_ignored()
    {
        File.WriteAllBytes(_folder.File("preferences.json"), GoodFile);
        // The temporary file is cut off after ten bytes, so it could not be read as a store. The
        // complete file beside it wins, nothing is logged, and only that file remains.
        File.WriteAllBytes(_folder.File("preferences.json.tmp"), GoodFile[..10]);

        var log = new Log(toConsole: false);
        var store = Preferences.Open(_folder.Path, log);

        Assert.Empty(log.Entries);
        Assert.Equal(7, store.ReadInt("coins"));
        Assert.Equal(["preferences.json"], _folder.Names());
    }

    [Fact]
    public void A_byte_order_mark_does_not_make_the_store_unreadable()
    {
        // These three bytes are the UTF-8 byte order mark, which some editors put in front of a
        // file. It is not part of the JSON text, so it has to be skipped before parsing.
        File.WriteAllBytes(_folder.File("preferences.json"), [0xEF, 0xBB, 0xBF, .. GoodFile]);

        var log = new Log(toConsole: false);
        var store = Preferences.Open(_folder.Path, log);

        Assert.Empty(log.Entries);
        Assert.Equal(7, store.ReadInt("coins"));
    }
}
