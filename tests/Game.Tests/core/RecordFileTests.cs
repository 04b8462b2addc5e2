/*
 * Covers records saved and loaded by DataManager as JSON files in the data folder, either plain or
 * as Base64, together with the unescaping of JSON text. Fresh makes a runner and sets NeedEncode
 * on the shared manager, which has to happen before the first Save or Load. Most checks look at
 * the file on disk as well as at the returned object. A refused name makes Save return false but
 * Load throw, since Load has no value to give back.
 */
using System.Text;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class RecordFileTests
{
    /// <summary>
    /// The runner is made before the manager is fetched, because the records are expected in that
    /// runner's data folder. The caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner runner, DataManager manager) Fresh(bool encode)
    {
        var runner = new HeadlessRunner();
        var manager = DataManager.Instance;
        manager.NeedEncode = encode;
        return (runner, manager);
    }

    [Fact]
    public void The_initial_player_is_written_as_plain_utf8_json_by_field_order()
    {
        var (runner, manager) = Fresh(encode: false);
        using var _ = runner;
        Assert.True(manager.Save(new Player(), "Player"));
        var path = runner.World.DataFolder + "//Player.json";
        // Field names and their order are part of the stored text, so renaming or moving a field
        // changes the format. The Chinese character is written as itself, not as an escape.
        Assert.Equal("{\"age\":0,\"marrige\":false,\"sex\":\"男\"}", File.ReadAllText(path, Encoding.UTF8));
        // No temporary file may remain once Save has returned.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_survives_save_and_load_with_quotes_and_chinese(bool encode)
    {
        var (runner, manager) = Fresh(encode);
        using var _ = runner;
        // Quotes and a backslash test the escaping; the emoji takes two UTF-16 units and so tests
        // that surrogate pairs survive.
        manager.Save(new GameDate { Gold = 7, Name = "蚂蚁 \"Ant\" \\ 🐜" }, "GameDate");
        var loaded = manager.Load(new GameDate(), "GameDate");
        Assert.Equal(7, loaded.Gold);
        Assert.Equal("蚂蚁 \"Ant\" \\ 🐜", loaded.Name);
        if (encode)
        {
            var stored = File.ReadAllText(runner.World.DataFolder + "//GameDate.json");
            // An encoded record is the Base64 form of the UTF-8 bytes of the same JSON that a
            // plain record holds.
            Assert.Equal(JsonText.ToJson(loaded), Encoding.UTF8.GetString(Convert.FromBase64String(stored)));
        }
    }

    [Fact]
    public void Loading_a_missing_record_stores_the_default_first()
    {
        var (runner, manager) = Fresh(encode: true);
        using var _ = runner;
        var loaded = manager.Load(new Player { age = 3 }, "Fresh");
        Assert.Equal(3, loaded.age);
        Assert.Equal("男", loaded.sex);
        Assert.True(File.Exists(runner.World.DataFolder + "//Fresh.json"));
    }

    /// <summary>
    /// The backslash is refused on systems where it is an ordinary character in file names too, so
    /// a name means the same everywhere.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public void Record_names_that_leave_the_data_folder_are_refused(string name)
    {
        var (runner, manager) = Fresh(encode: false);
        using var _ = runner;
        Assert.False(manager.Save(new Player(), name));
        Assert.Throws<ArgumentException>(() => manager.Load(new Player(), name));
        Assert.True(runner.Log.Contains(LogLevel.Error, "refused"));
    }

    /// <summary>
    /// The first five collide with files of the store, log or lock, whatever the letter case or
    /// ending. The last two are too long: 247 letters are one over the limit, and 83 characters of
    /// three UTF-8 bytes each make 249 bytes though they count as only 83.
    /// </summary>
    public static TheoryData<string> NamesTakenOrTooLong() => new()
    {
        "preferences",
        "Preferences",
        "preferences.json",
        "log.txt",
        "game.lock",
        new string('a', 247),
        new string('蚁', 83),
    };

    [Theory]
    [MemberData(nameof(NamesTakenOrTooLong))]
    public void Record_names_that_would_take_the_stores_files_or_be_too_long_are_refused(string name)
    {
        var (runner, manager) = Fresh(encode: false);
        using var _ = runner;
        var store = runner.World.Preferences;
        store.WriteInt("Golds", 500);
        // Sorted, because the order of GetFiles is not guaranteed and the two lists are compared
        // item by item.
        string[] before = Directory.GetFiles(runner.World.DataFolder).Order().ToArray();

        Assert.False(manager.Save(new Player(), name));
        Assert.Throws<ArgumentException>(() => manager.Load(new Player(), name));

        // One line for the save, one for the load; nothing reached the disk.
        Assert.Equal(2, runner.Log.Count(LogLevel.Error));
        Assert.True(runner.Log.Contains(LogLevel.Error, "refused"));
        Assert.Equal(before, Directory.GetFiles(runner.World.DataFolder).Order().ToArray());
        // Opened again from disk, since the store in memory would still know the 500 even if its
        // file had been overwritten.
        var reopened = Preferences.Open(runner.World.DataFolder, new Log(toConsole: false));
        Assert.Equal(500, reopened.ReadInt("Golds"));
    }

    /// <summary>
    /// 246 letters plus ".json" and ".tmp" make 255, the usual limit for a file name.
    /// </summary>
    [Theory]
    [InlineData(246)]
    [InlineData(1)]
    public void The_longest_name_a_file_system_takes_is_kept(int length)
    {
        var (runner, manager) = Fresh(encode: false);
        using var _ = runner;
        string name = new('a', length);
        Assert.True(manager.Save(new Player { age = 9 }, name));
        Assert.Equal(9, manager.Load(new Player(), name).age);
    }

    [Theory]
    [InlineData(false, "{\"age\":")]
    [InlineData(true, "not base64 at all!")]
    public void A_broken_record_fails_the_load_and_is_left_as_it_is(bool encode, string content)
    {
        var (runner, manager) = Fresh(encode);
        using var _ = runner;
        var path = runner.World.DataFolder + "//Broken.json";
        File.WriteAllText(path, content);
        Assert.ThrowsAny<Exception>(() => manager.Load(new Player(), "Broken"));
        // Unlike a missing record, a broken one must not be replaced by the default, or the
        // player's data would be lost for good.
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_record_fails_the_load_at_once_instead_of_waiting()
    {
        if (OperatingSystem.IsWindows())
            return;
        var (runner, manager) = Fresh(encode: false);
        using var _ = runner;
        string path = runner.World.DataFolder + "//Player.json";
        // C# has no octal literals, so the mode is parsed from text in base 8. A result of 0 means
        // the FIFO was made.
        Assert.Equal(0, mkfifo(path, Convert.ToInt32("644", 8)));

        // Opening a FIFO for reading normally blocks until a writer appears. The load therefore
        // runs in a task raced against a delay, so a hang fails the test instead of stopping the
        // whole run.
        var loading = Task.Run(() => manager.Load(new Player(), "Player"));

        Assert.True(await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(20))) == loading, "the load waited on the FIFO");
        var error = await Assert.ThrowsAsync<IOException>(() => loading);
        Assert.Contains("not a file", error.Message);
    }

    /// <summary>
    /// The library is bound at the first call, so this declaration does no harm on Windows, where
    /// the test returns before reaching it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [Fact]
    public void The_first_manager_stays_and_later_ones_remove_themselves()
    {
        using var runner = new HeadlessRunner();
        var first = runner.World.CreateObject("Records").AddComponent<DataManager>();
        var second = runner.World.CreateObject("Records2").AddComponent<DataManager>();
        runner.Step();
        Assert.Same(first, DataManager.Instance);
        Assert.False(second.Exists());
        // Being in the survivor scene is what keeps the first manager through scene changes.
        Assert.True(first.Object.Scene!.IsSurvivorScene);
    }

    /// <summary>
    /// An escaped backslash before "u4e2d" is not an escape sequence and stays. Quotes, backslashes
    /// and control characters stay escaped because raw ones would break the JSON, and half a
    /// surrogate pair stays because it is no character by itself.
    /// </summary>
    [Theory]
    [InlineData("\"\\u4e2d\"", "\"中\"")]
    [InlineData("\"\\\\u4e2d\"", "\"\\\\u4e2d\"")]
    [InlineData("\"\\ud83d\\udc1c\"", "\"🐜\"")]
    [InlineData("\"\\u0022\\u005c\\u0001\"", "\"\\u0022\\u005c\\u0001\"")]
    [InlineData("\"\\ud83d\"", "\"\\ud83d\"")]
    public void Unescaping_keeps_escaped_backslashes_and_joins_surrogate_pairs(string json, string expected)
        => Assert.Equal(expected, JsonText.Unescape(json));
}
