/*
 * Checks DataFolderLock.TryAcquire, which reports its outcome through a returned handle, a status
 * and a problem text instead of throwing. Disposing the handle is what releases the folder.
 */
namespace AntHaul.Engine.Tests;

/// <summary>The data folder is held by one game at a time, and let go the moment it stops.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_naming_the_folder_and_the_holder_until_it_is_let_go()
    {
        using (var held = DataFolderLock.TryAcquire(_folder.Path, out var status, out _))
        {
            Assert.Equal(DataFolderLockStatus.Held, status);
            Assert.NotNull(held);

            // The second attempt comes from the same process and is refused all the same, so the
            // holder named in the problem is this process.
            var second = DataFolderLock.TryAcquire(_folder.Path, out var secondStatus, out string problem);

            Assert.Null(second);
            Assert.Equal(DataFolderLockStatus.InUse, secondStatus);
            Assert.Contains(_folder.Path, problem);
            Assert.Contains($"(process {Environment.ProcessId})", problem);
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path, out var againStatus, out _);
        Assert.Equal(DataFolderLockStatus.Held, againStatus);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_fails_without_throwing()
    {
        // An ordinary file stands where a parent folder is needed, so no folder can be made
        // beneath it. That is Failed, distinct from InUse.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        var held = DataFolderLock.TryAcquire(Path.Combine(blocker, "data"), out var status, out string problem);

        Assert.Null(held);
        Assert.Equal(DataFolderLockStatus.Failed, status);
        Assert.Contains(blocker, problem);
    }
}
