/*
 * Logs through real files in a temporary folder and reads them back to check folding, shared
 * writing and rotation. xUnit makes a new instance of the class for a test, so each one gets its
 * own folder, which Dispose removes from use afterwards. FileLines does the reading and cuts off
 * the prefix before the first space, leaving text that can be compared exactly.
 */
namespace AntHaul.Engine.Tests;

/// <summary>The log file stays readable and bounded whatever is logged: repeats fold into a
/// count, lines from two writers all land, and a flood rotates the file instead of filling the disk.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A line without a space is kept whole, because IndexOf then gives -1 and the cut starts at 0.
    /// </summary>
    private string[] FileLines(string name = "log.txt") =>
        File.ReadAllLines(_folder.File(name)).Select(line => line[(line.IndexOf(' ') + 1)..]).ToArray();

    [Fact]
    public void A_flood_of_one_warning_is_written_once_with_its_count()
    {
        string path = _folder.File("log.txt");
        // The block closes the log before the file is read. The last error's repeat has no later
        // line to push its count out, so the count is written at disposal.
        using (var log = new Log(toConsole: false))
        {
            log.WriteToFile(path);
            log.Info("start");
            for (int i = 0; i < 25_000; i++)
                log.Warning("HostBridge: message 'X' dropped: no active object is named 'Nobody'");
            log.Info("next");
            log.Error("last");
            log.Error("last");

            // The entries held in memory are capped too, however many calls were made.
            Assert.Equal(Log.MemoryCapacity, log.Entries.Count);
        }

        // The first warning is written as it is, leaving 24,999 repeats. Two full batches are
        // reported while the flood runs, and the remainder appears once a different line arrives.
        Assert.Equal(
            [
                "[Info] start",
                "[Warning] HostBridge: message 'X' dropped: no active object is named 'Nobody'",
                $"[Warning] (the line above came {Log.RepeatReportEvery} more times)",
                $"[Warning] (the line above came {Log.RepeatReportEvery} more times)",
                $"[Warning] (the line above came {25_000 - 1 - 2 * Log.RepeatReportEvery} more times)",
                "[Info] next",
                "[Error] last",
                "[Error] (the line above came 1 more times)",
            ],
            FileLines());
    }

    [Fact]
    public void Two_writers_of_one_file_never_write_over_each_others_lines()
    {
        string path = _folder.File("log.txt");
        using var first = new Log(toConsole: false);
        using var second = new Log(toConsole: false);
        first.WriteToFile(path);
        second.WriteToFile(path);
        for (int i = 0; i < 50; i++)
        {
            first.Info($"first {i}");
            second.Info($"second {i}");
        }

        // Both logs are still open here, so the lines must have reached the file without a
        // disposal to flush them. The order between the writers is not checked.
        var lines = FileLines();
        Assert.Equal(100, lines.Length);
        for (int i = 0; i < 50; i++)
        {
            Assert.Contains($"[Info] first {i}", lines);
            Assert.Contains($"[Info] second {i}", lines);
        }
    }

    [Fact]
    public void A_file_past_its_size_is_rotated_and_the_newest_lines_are_kept()
    {
        const long limit = 4096;
        string path = _folder.File("log.txt");
        // The file starts at 5001 bytes, already over the limit of 4096 that WriteToFile is given.
        File.WriteAllText(path, new string('x', 5000) + "\n");
        using (var log = new Log(toConsole: false))
        {
            log.WriteToFile(path, limit);
            for (int i = 0; i < 500; i++)
                log.Info($"line {i}");
        }

        Assert.Equal(["log.txt", "log.txt.1"], _folder.Names());
        Assert.InRange(new FileInfo(path).Length, 1, limit);
        // A file is rotated once it has reached the limit, so the last line may overshoot a
        // little. The 5001-byte starting file would not fit this range, so it must have been
        // replaced by a later rotation.
        Assert.InRange(new FileInfo(path + ".1").Length, limit, limit + 100);
        var newest = FileLines();
        Assert.Equal("[Info] line 499", newest[^1]);
        // Nothing between the two files is lost at a rotation.
        var older = FileLines("log.txt.1");
        // If the new file starts at line n, the rotated one must end at line n - 1.
        int firstNewest = int.Parse(newest[0]["[Info] line ".Length..]);
        Assert.Equal($"[Info] line {firstNewest - 1}", older[^1]);
    }
}
