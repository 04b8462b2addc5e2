/*
 * Writes values through one store and compares them with what that store and a second one, loaded
 * from the same folder, give back. Reopen is the common step: it loads the folder again and fails
 * if loading logs anything. The store under test logs to _log, so a test can count the errors
 * caused by its own writes apart from those of reopening. Other tests work on the files directly,
 * to check the stored layout, skipped saves and folders that are missing or cannot be made.
 */
namespace AntHaul.Engine.Tests;

/// <summary>What a write promises: the value reads back at once and after the store is reopened
/// from disk, whatever the key and value look like.</summary>
public sealed class PreferenceRoundTripTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(toConsole: false);

    public void Dispose() => _folder.Dispose();

    private Preferences Reopen()
    {
        // A separate log is needed because some tests have errors in _log on purpose, and those
        // must not fail the check below.
        var log = new Log(toConsole: false);
        var store = Preferences.Open(_folder.Path, log);
        Assert.Empty(log.Entries);
        return store;
    }

    [Theory]
    [InlineData("coins", 0)]
    [InlineData("coins", 1)]
    [InlineData("coins", -1)]
    [InlineData("coins", int.MaxValue)]
    [InlineData("coins", int.MinValue)]
    [InlineData("", 42)]
    [InlineData("食物+1", -7)]
    [InlineData("say \"hi\" C:\\ants\\", 9)]
    [InlineData("two\nlines\r\n\ttab", 3)]
    public void Int_reads_back_now_and_after_reopening(string key, int value)
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteInt(key, value);

        Assert.Equal(value, store.ReadInt(key));
        var reopened = Reopen();
        // Has is what tells a stored 0 from an absent key, since ReadInt gives 0 for both.
        Assert.True(reopened.Has(key));
        Assert.Equal(value, reopened.ReadInt(key));
        // Reading a key as the other kind gives that kind's default instead of a converted number.
        Assert.Equal("", reopened.ReadString(key));
    }

    /// <summary>
    /// The cases include an empty key, an empty value, quotes, backslashes, control characters and
    /// characters outside ASCII, where an escaping mistake in the file would show.
    /// </summary>
    [Theory]
    [InlineData("name", "食物+1")]
    [InlineData("name", "")]
    [InlineData("", "empty key")]
    [InlineData("", "")]
    [InlineData("食物+1", "蚂蚁 🐜 carries")]
    [InlineData("quote\"key", "say \"hi\" to C:\\ants\\ and \\\"")]
    [InlineData("lines", "one\ntwo\r\nthree\ttab\0nul\u001f")]
    [InlineData("html", "</script><!-- & ' \u2028")]
    public void String_reads_back_now_and_after_reopening(string key, string value)
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteString(key, value);

        Assert.Equal(value, store.ReadString(key));
        var reopened = Reopen();
        Assert.True(reopened.Has(key));
        Assert.Equal(value, reopened.ReadString(key));
        Assert.Equal(0, reopened.ReadInt(key));
    }

    /// <summary>
    /// Half of a surrogate pair has no valid UTF-8 form, so such text is a risk when the store is
    /// written out. The cases put it in the key, in the value and in both.
    /// </summary>
    [Theory]
    [InlineData("\uD800", "x")]
    [InlineData("a\uDC00b", "\uDBFFend")]
    [InlineData("ok", "half \uD83D")]
    [InlineData("\uDFFF\uD800", "\uDC00\uD800")]
    public void Lone_surrogates_neither_throw_nor_spoil_the_file(string key, string value)
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteInt("coins", 5);
        store.WriteString(key, value);
        // A further write under a related key shows that saving still works after the odd text
        // went in.
        store.WriteInt(key + "#n", 8);

        var reopened = Reopen();
        Assert.Equal(5, reopened.ReadInt("coins"));
        Assert.True(reopened.Has(key));
        Assert.Equal(value.Length, reopened.ReadString(key).Length);
        Assert.Equal(8, reopened.ReadInt(key + "#n"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_write_of_the_other_kind_replaces_the_value()
    {
        // Both directions are tried: slot goes from int to string, other from string to int. A
        // leftover of the first kind would show up in the reads below.
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteInt("slot", 12);
        store.WriteString("slot", "twelve");
        store.WriteString("other", "text");
        store.WriteInt("other", 3);

        // The array is built after the last write, so the reopened store sees the final state and
        // must agree with the live one.
        foreach (var s in new[] { store, Reopen() })
        {
            Assert.Equal(0, s.ReadInt("slot"));
            Assert.Equal("twelve", s.ReadString("slot"));
            Assert.Equal(3, s.ReadInt("other"));
            Assert.Equal("", s.ReadString("other"));
        }
    }

    [Fact]
    public void Delete_removes_the_key_for_good_and_absent_keys_read_as_defaults()
    {
        var store = Preferences.Open(_folder.Path, _log);
        Assert.False(store.Has("coins"));
        Assert.Equal(0, store.ReadInt("coins"));
        Assert.Equal("", store.ReadString("coins"));

        store.WriteInt("coins", 5);
        store.WriteString("name", "ant");
        store.Delete("coins");
        store.Delete("name");
        // Saving once more after the deletes shows that a later save does not bring the removed
        // keys back.
        store.WriteInt("kept", 1);

        foreach (var s in new[] { store, Reopen() })
        {
            Assert.False(s.Has("coins"));
            Assert.False(s.Has("name"));
            Assert.Equal(0, s.ReadInt("coins"));
            Assert.Equal("", s.ReadString("name"));
            Assert.Equal(1, s.ReadInt("kept"));
        }
    }

    [Fact]
    public void Unchanged_writes_and_deletes_of_absent_keys_leave_the_disk_alone()
    {
        var store = Preferences.Open(_folder.Path, _log);
        // The folder is still empty at this point, so even a first save caused by a delete of
        // nothing would leave a visible file.
        store.Delete("never-written");
        Assert.Empty(_folder.Names());

        store.WriteInt("coins", 5);
        store.WriteString("name", "ant");
        // A save writes the last good copy too; delete that copy, and any further save would
        // bring it back.
        File.Delete(_folder.File("preferences.json.bak"));

        // These repeat the stored values exactly, so there is no change to save.
        store.WriteInt("coins", 5);
        store.WriteString("name", "ant");
        store.Delete("never-written");

        Assert.Equal(["preferences.json"], _folder.Names());
    }

    [Fact]
    public void A_reopened_store_holds_every_write_of_a_long_mixed_session()
    {
        // The seed is fixed, so a failure repeats with the same operations. The dictionary
        // receives the same changes as the store and serves as the expected result.
        var random = new Random(1234);
        var model = new Dictionary<string, object>();
        var store = Preferences.Open(_folder.Path, _log);

        for (int i = 0; i < 300; i++)
        {
            // With 25 keys over 300 steps a key is hit about 12 times on average, so overwrites,
            // deletes and changes of kind come up often.
            string key = "k" + random.Next(25);
            switch (random.Next(4))
            {
                case 0:
                    store.Delete(key);
                    model.Remove(key);
                    break;
                case 1:
                    string text = "s" + random.Next() + (random.Next(3) == 0 ? "食物" : "");
                    store.WriteString(key, text);
                    model[key] = text;
                    break;
                // Draws 2 and 3 both land here, so about half of the steps write an int.
                default:
                    // The upper bound is exclusive, so int.MaxValue is never drawn; the int cases
                    // above cover it.
                    int number = random.Next(int.MinValue, int.MaxValue);
                    store.WriteInt(key, number);
                    model[key] = number;
                    break;
            }
            // Reopens after steps 99, 199 and 299, so later writes build on a state that was
            // loaded from disk.
            if (i % 100 == 99)
                store = Reopen();
        }

        var reopened = Reopen();
        for (int k = 0; k < 25; k++)
        {
            string key = "k" + k;
            Assert.Equal(model.ContainsKey(key), reopened.Has(key));
            // The expected int is 0 both when the key is absent and when the model holds a string
            // for it. With "s12" in the model, ReadInt must give 0 and the next line must read
            // "s12".
            Assert.Equal(model.TryGetValue(key, out var v) && v is int n ? n : 0, reopened.ReadInt(key));
            Assert.Equal(model.TryGetValue(key, out v) && v is string s ? s : "", reopened.ReadString(key));
        }
    }

    [Fact]
    public void A_file_in_the_stored_layout_is_read_as_written()
    {
        // Pins the on-disk layout: stores saved by earlier builds of the game must keep opening.
        File.WriteAllText(_folder.File("preferences.json"), """
            {"format":1,"entries":[
              {"key":"coins","int":-2147483648},
              {"key":"","string":"食物+1"},
              {"key":"esc","string":"\"\\\n\u0041\ud83d\udc1c"}
            ]}
            """);

        var store = Reopen();
        Assert.Equal(int.MinValue, store.ReadInt("coins"));
        Assert.Equal("食物+1", store.ReadString(""));
        Assert.Equal("\"\\\nA🐜", store.ReadString("esc"));
    }

    [Fact]
    public void A_value_too_large_for_the_store_is_refused_and_the_old_value_kept()
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteString("save", "small");

        // One refused on its length alone, one (three bytes a character) only once written out.
        store.WriteString("save", new string('x', 17 * 1024 * 1024));
        // This text has 6,291,456 characters, far fewer than the one above, but takes 18,874,368
        // bytes in UTF-8, so a check on character count alone would let it through.
        store.WriteString("fresh", new string('蚁', 6 * 1024 * 1024));

        Assert.Equal(2, _log.Count(LogLevel.Error));
        // A refusal must hold in memory as well as on disk; otherwise the running game would see a
        // value that is gone after a restart.
        foreach (var s in new[] { store, Reopen() })
        {
            Assert.Equal("small", s.ReadString("save"));
            Assert.False(s.Has("fresh"));
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_created_logs_one_error_and_keeps_values_in_memory()
    {
        // A regular file where the folder should be: fails the same way for every user, root included.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        // The path runs through a regular file, so neither the folder nor anything below it can be
        // created.
        var store = Preferences.Open(Path.Combine(blocker, "data"), _log);
        store.WriteInt("coins", 4);
        store.WriteString("name", "ant");

        Assert.Equal(4, store.ReadInt("coins"));
        Assert.Equal("ant", store.ReadString("name"));
        // Opening and two writes fail to reach the disk, yet the problem is reported once, not
        // once per write.
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.True(_log.Contains(LogLevel.Error, blocker));
        Assert.False(store.IsKeptOnDisk);
    }

    [Fact]
    public void Opening_creates_missing_folders()
    {
        // Two levels are missing, so creating just the last folder would not be enough.
        string nested = Path.Combine(_folder.Path, "a", "b");
        var store = Preferences.Open(nested, _log);
        store.WriteInt("coins", 1);

        Assert.True(File.Exists(Path.Combine(nested, "preferences.json")));
        Assert.Empty(_log.Entries);
    }
}
