/*
 * Checks the thread count that SoftwareRasterThreads chooses from the number of processors and any
 * value already set, then that Apply leaves the matching text in the process environment.
 */
using System.Runtime.InteropServices;
using AntHaul.Desktop.Rendering;

namespace AntHaul.Desktop.Tests;

public class SoftwareRasterThreadsTests
{
    /// <summary>
    /// 16 processors give 16 - 2 = 14 and 4 give 2, but 3 would leave a single thread and gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(16, null, 14)]
    [InlineData(15, null, 13)]
    [InlineData(4, null, 2)]
    [InlineData(3, null, null)]
    [InlineData(1, null, null)]
    [InlineData(16, "4", null)]
    [InlineData(16, "", null)]
    public void Two_processors_are_left_to_the_game_unless_the_player_chose_or_too_few_would_fill(int processors, string? alreadySet, int? expected)
    {
        Assert.Equal(expected, SoftwareRasterThreads.Choose(processors, alreadySet));
    }

    [Fact]
    public void The_count_lands_in_the_environment_the_renderer_reads_and_a_players_own_stays()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Read before Apply, which may set this variable; an unset one comes back as a null
        // pointer and so as null text.
        string? before = Marshal.PtrToStringUTF8(getenv(SoftwareRasterThreads.Variable));

        var set = SoftwareRasterThreads.Apply();

        string? after = Marshal.PtrToStringUTF8(getenv(SoftwareRasterThreads.Variable));
        if (before is not null)
        {
            Assert.Null(set);
            Assert.Equal(before, after);
        }
        else
        {
            // Where Choose gives null, the variable must still be unset.
            Assert.Equal(SoftwareRasterThreads.Choose(Environment.ProcessorCount, null)?.ToString(), after);
        }
    }

    // Read the way the renderer reads it: the C library's environment, not the runtime's copy.
    [DllImport("libc")]
    private static extern IntPtr getenv(string name);
}
