namespace AntHaul.Engine.Tests;

/// <summary>Writes that belong together: read at once, on disk together when the batch ends, never one without the other.</summary>
public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private Preferences OnDisk() => Preferences.Open(_folder.Path, new Log(toConsole: false));

    [Fact]
    public void A_batch_is_read_at_once_and_reaches_the_disk_whole_when_it_ends()
    {
        var store = Preferences.Open(_folder.Path, new Log(toConsole: false));
        store.WriteInt("Golds", 500);

        using (store.Batch())
        {
            store.WriteInt("Golds", 0);
            store.WriteString("l3", "true");
            store.Delete("old");
            Assert.Equal(0, store.ReadInt("Golds"));
            Assert.Equal("true", store.ReadString("l3"));
            var meanwhile = OnDisk();
            Assert.Equal((500, ""), (meanwhile.ReadInt("Golds"), meanwhile.ReadString("l3")));
        }

        var after = OnDisk();
        Assert.Equal((0, "true"), (after.ReadInt("Golds"), after.ReadString("l3")));
    }

    [Fact]
    public void Nested_batches_save_once_when_the_outermost_ends_and_an_empty_batch_writes_nothing()
    {
        var store = Preferences.Open(_folder.Path, new Log(toConsole: false));
        store.WriteInt("a", 1);
        var written = File.GetLastWriteTimeUtc(_folder.File("preferences.json"));
        using (store.Batch())
        {
        }
        Assert.Equal(written, File.GetLastWriteTimeUtc(_folder.File("preferences.json")));

        using (store.Batch())
        {
            using (store.Batch())
                store.WriteInt("a", 2);
            Assert.Equal(1, OnDisk().ReadInt("a"));
            store.WriteInt("b", 3);
        }
        var after = OnDisk();
        Assert.Equal((2, 3), (after.ReadInt("a"), after.ReadInt("b")));
    }

    [Fact]
    public void Ending_a_batch_twice_is_refused()
    {
        var store = Preferences.Open(_folder.Path, new Log(toConsole: false));
        var batch = store.Batch();
        batch.Dispose();
        Assert.Throws<InvalidOperationException>(() => batch.Dispose());
    }
}
