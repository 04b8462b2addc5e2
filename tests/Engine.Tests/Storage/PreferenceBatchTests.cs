/*
 * Checks when Preferences saves: a single write goes to disk at once, while writes inside a batch
 * wait until the outermost batch is disposed. Each test changes one store and opens a second one
 * on the same folder to see what has really been saved.
 */
namespace AntHaul.Engine.Tests;

/// <summary>Writes held in a batch reach the disk together when it ends, and not before.</summary>
public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(toConsole: false);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opens a fresh store, so it sees only saved values. Its separate log keeps its messages out
    /// of _log, whose entries are counted.
    /// </summary>
    private Preferences OnDisk() => Preferences.Open(_folder.Path, new Log(toConsole: false));

    [Fact]
    public void The_writes_of_a_batch_are_read_at_once_and_on_disk_all_together_when_it_ends()
    {
        var store = Preferences.Open(_folder.Path, _log);
        // Written outside a batch, these are saved immediately; they are the old values the disk
        // must still show during the batch.
        store.WriteInt("Golds", 100);
        store.WriteInt("LotteryPending", 3);

        using (store.Batch())
        {
            store.WriteInt("Golds", 400);
            store.Delete("LotteryPending");
            store.WriteString("note", "paid");
            Assert.Equal(400, store.ReadInt("Golds"));
            Assert.False(store.Has("LotteryPending"));

            // The open store already answers with the new values, while the disk still holds 100,
            // 3 and no note.
            var during = OnDisk();
            Assert.Equal(100, during.ReadInt("Golds"));
            Assert.Equal(3, during.ReadInt("LotteryPending"));
            Assert.False(during.Has("note"));
        }

        var after = OnDisk();
        Assert.Equal(400, after.ReadInt("Golds"));
        Assert.False(after.Has("LotteryPending"));
        Assert.Equal("paid", after.ReadString("note"));
    }

    [Fact]
    public void A_batch_inside_another_saves_nothing_until_the_outer_one_ends()
    {
        var store = Preferences.Open(_folder.Path, _log);
        using (store.Batch())
        {
            using (store.Batch())
                store.WriteInt("inner", 1);
            // The inner batch has ended, but the outer one still holds its write back.
            Assert.False(OnDisk().Has("inner"));
            store.WriteInt("outer", 2);
        }
        var after = OnDisk();
        Assert.Equal(1, after.ReadInt("inner"));
        Assert.Equal(2, after.ReadInt("outer"));
    }

    [Fact]
    public void A_batch_that_changes_nothing_writes_no_file()
    {
        var store = Preferences.Open(_folder.Path, _log);
        // Deleting a key that is not there changes nothing, so the folder must stay empty, without
        // even a temporary file.
        using (store.Batch())
            store.Delete("absent");
        Assert.Empty(_folder.Names());
    }

    [Fact]
    public void A_value_too_large_for_the_store_is_refused_alone_and_the_rest_of_the_batch_is_kept()
    {
        var store = Preferences.Open(_folder.Path, _log);
        using (store.Batch())
        {
            store.WriteInt("Golds", 9);
            // Seventeen million characters and more exceed what the store accepts. Only this key
            // is dropped, with one error naming it, and the earlier write of Golds is still saved.
            store.WriteString("huge", new string('x', 17 * 1024 * 1024));
        }
        var after = OnDisk();
        Assert.Equal(9, after.ReadInt("Golds"));
        Assert.False(after.Has("huge"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"huge\""));
    }

    [Fact]
    public void Ending_one_batch_twice_is_a_fault_of_the_caller()
    {
        var store = Preferences.Open(_folder.Path, _log);
        var batch = store.Batch();
        batch.Dispose();
        // This departs from the usual rule that a second Dispose does nothing: each batch must be
        // ended exactly once.
        Assert.Throws<InvalidOperationException>(() => batch.Dispose());
    }
}
