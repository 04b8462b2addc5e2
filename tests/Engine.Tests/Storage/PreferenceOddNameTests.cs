/*
 * Puts a pipe, a link or a folder where one of the store's three files belongs, or damages the
 * main file, and checks that opening still yields the last written value. A test writes through
 * one store, spoils the folder, then opens a second store on the same path, so only what is on
 * disk carries over. Put makes the odd entry, and Cases supplies the name and kind pairs. The
 * order matters: the entry can only replace a saved file once the first store has written it.
 */
using System.Runtime.InteropServices;

namespace AntHaul.Engine.Tests;

/// <summary>
/// Something that is not a file where the store, its last good copy or its temporary file
/// should be (put there by a person, a sync tool or a broken disk) never stops the game: the
/// store opens at once with what it last saved, says so at most once, and saves again.
/// </summary>
public sealed class PreferenceOddNameTests : IDisposable
{
    /// <summary>Only a guard against a hang, far beyond what opening takes.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the odd entries
    /// another one left.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Odd
    {
        Fifo,
        LinkToDevZero,
        Directory,
        DanglingLink,
    }

    public static TheoryData<string, Odd> Cases()
    {
        var data = new TheoryData<string, Odd>();
        // Three names times four kinds gives twelve cases.
        foreach (var name in new[] { "preferences.json", "preferences.json.bak", "preferences.json.tmp" })
            foreach (var odd in Enum.GetValues<Odd>())
                data.Add(name, odd);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_store_opens_with_its_last_write_and_saves_again(string name, Odd odd)
    {
        // The pipe needs libc and one link needs /dev/zero, so on Windows the cases end before
        // touching the folder.
        if (OperatingSystem.IsWindows())
            return;
        var first = Preferences.Open(_folder.Path, new Log(toConsole: false));
        first.WriteInt("Golds", 100);
        // Two different values are written so that a store falling back to an older state would
        // read 100 and fail.
        first.WriteInt("Golds", 600);
        Put(odd, _folder.File(name));

        var log = new Log(toConsole: false);
        // Opening a pipe to read can block until a writer appears, and /dev/zero never ends. Open
        // therefore runs on another thread and races a delay, so a hang becomes a failed
        // assertion.
        var opening = Task.Run(() => Preferences.Open(_folder.Path, log));
        Assert.True(await Task.WhenAny(opening, Task.Delay(HangGuard)) == opening, $"opening with {odd} at {name} did not return");
        var store = await opening;

        Assert.Equal(600, store.ReadInt("Golds"));
        Assert.InRange(log.Count(LogLevel.Error), 0, 1);
        // An error is optional, but if there is one it must name the path of the odd entry.
        if (log.Count(LogLevel.Error) == 1)
            Assert.True(log.Contains(LogLevel.Error, _folder.File(name)), string.Join("\n", log.Entries));

        store.WriteInt("Golds", 1100);
        // This is still the log given to Open, so opening and saving together may report one error
        // at most.
        Assert.InRange(log.Count(LogLevel.Error), 0, 1);
        Assert.Equal(0, log.Count(LogLevel.Warning));
        // A fresh log must stay empty here: after one save the next opening has nothing left to
        // complain about.
        var nextLog = new Log(toConsole: false);
        var next = Preferences.Open(_folder.Path, nextLog);
        Assert.Empty(nextLog.Entries);
        Assert.Equal(1100, next.ReadInt("Golds"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("zeroed")]
    [InlineData("emptied")]
    public void A_store_damaged_from_outside_reopens_with_the_last_acknowledged_write(string damage)
    {
        var store = Preferences.Open(_folder.Path, new Log(toConsole: false));
        store.WriteInt("Golds", 100);
        store.WriteInt("Golds", 600);
        string path = _folder.File("preferences.json");
        byte[] bytes = File.ReadAllBytes(path);
        // Truncated keeps the first half, zeroed keeps the length but loses the content, and
        // emptied falls to the last arm, leaving a file of no bytes.
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "zeroed" => new byte[bytes.Length],
            _ => [],
        });

        var log = new Log(toConsole: false);
        var reopened = Preferences.Open(_folder.Path, log);

        Assert.Equal(600, reopened.ReadInt("Golds"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    private static void Put(Odd odd, string path)
    {
        // The name has to be free first, because mkfifo, the link calls and CreateDirectory fail
        // where a file already stands.
        if (File.Exists(path))
            File.Delete(path);
        switch (odd)
        {
            case Odd.Fifo:
                // C# has no octal literals, so the mode is parsed in base 8: 644 becomes 420, read
                // and write for the owner and read for others. mkfifo returns 0 on success.
                Assert.Equal(0, mkfifo(path, Convert.ToInt32("644", 8)));
                break;
            case Odd.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Odd.Directory:
                // The inner folder keeps the directory from being empty, so a plain, non-recursive
                // delete cannot remove it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Odd.DanglingLink:
                File.CreateSymbolicLink(path, path + ".gone");
                break;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
