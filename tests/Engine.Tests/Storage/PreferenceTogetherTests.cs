/*
 * Checks that WriteTogether treats a group of changes as one unit, in memory and on disk. Tests
 * hand it a mix of int, string and delete changes, then read the live store, a reopened one, or
 * one opened after the main file is spoiled. They also cover groups that change nothing, grow too
 * large or contain a default change.
 */
namespace AntHaul.Engine.Tests;

/// <summary>Changes written together reach the disk in one save: all of them or, refused, none.</summary>
public sealed class PreferenceTogetherTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(toConsole: false);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_changes_land_in_one_save_and_a_damaged_store_reopens_with_all_of_them()
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteInt("Golds", 100);
        store.WriteInt("LotteryPending", 3);
        // Taken after the two setup writes, so the difference below counts the group alone.
        int saves = store.SavesWritten;

        store.WriteTogether(PreferenceChange.Int("Golds", 400), PreferenceChange.Delete("LotteryPending"), PreferenceChange.String("note", "paid"));

        Assert.Equal(saves + 1, store.SavesWritten);
        var reopened = Preferences.Open(_folder.Path, _log);
        Assert.Equal(400, reopened.ReadInt("Golds"));
        Assert.False(reopened.Has("LotteryPending"));
        Assert.Equal("paid", reopened.ReadString("note"));

        // The last good copy holds the same single save, never a half-done store.
        File.WriteAllText(_folder.File("preferences.json"), "{ torn");
        // The torn text is not valid JSON, so the values have to come from the copy. Reading 100
        // or finding LotteryPending would mean the copy lags one save behind.
        var fromCopy = Preferences.Open(_folder.Path, _log);
        Assert.Equal(400, fromCopy.ReadInt("Golds"));
        Assert.False(fromCopy.Has("LotteryPending"));
        Assert.Equal("paid", fromCopy.ReadString("note"));
    }

    [Fact]
    public void Changes_apply_in_order_and_a_later_one_to_the_same_key_wins()
    {
        var store = Preferences.Open(_folder.Path, _log);
        // Key k goes from text to absent to 7. Applied in another order, it could end up missing
        // or as text.
        store.WriteTogether(PreferenceChange.String("k", "first"), PreferenceChange.Delete("k"), PreferenceChange.Int("k", 7), PreferenceChange.Int("other", 1));

        var reopened = Preferences.Open(_folder.Path, _log);
        Assert.Equal(7, reopened.ReadInt("k"));
        Assert.Equal(1, reopened.ReadInt("other"));
    }

    [Fact]
    public void Changes_that_alter_nothing_write_no_file()
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteTogether(PreferenceChange.Delete("absent"));
        Assert.Empty(_folder.Names());
    }

    [Fact]
    public void Changes_that_would_overgrow_the_store_are_refused_whole_with_an_error()
    {
        var store = Preferences.Open(_folder.Path, _log);
        store.WriteInt("Golds", 5);

        // The small change comes first on purpose: a store that applied changes one by one would
        // already hold 9 when the huge one is refused.
        store.WriteTogether(PreferenceChange.Int("Golds", 9), PreferenceChange.String("huge", new string('x', 17 * 1024 * 1024)));

        Assert.Equal(5, store.ReadInt("Golds"));
        Assert.False(store.Has("huge"));
        // Reopening uses its own log so that _log holds only what the writing store reported.
        Assert.Equal(5, Preferences.Open(_folder.Path, new Log(toConsole: false)).ReadInt("Golds"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("changes together"));
    }

    [Fact]
    public void A_default_change_is_refused_as_a_fault_of_the_caller()
    {
        var store = Preferences.Open(_folder.Path, _log);
        // A valid change precedes the default one, so the absence of "a" shows that nothing is
        // applied before the exception.
        Assert.Throws<ArgumentException>(() => store.WriteTogether(PreferenceChange.Int("a", 1), default));
        Assert.False(store.Has("a"));
    }
}
