/*
 * Checks that a scripted calendar moves only as far as its clock is advanced, and that a world
 * takes its calendar from the runner or falls back to the system one.
 */
namespace AntHaul.Engine.Tests;

public class CalendarTests
{
    [Fact]
    public void A_scripted_calendar_runs_with_its_clock_across_midnight_and_can_be_set_back()
    {
        var clock = new ScriptedClock();
        var calendar = new ScriptedCalendar(clock, new DateTime(2026, 3, 1, 23, 59, 59));
        clock.Advance(0.5);
        Assert.Equal(new DateTime(2026, 3, 1), calendar.Now.Date);
        // 23:59:59 plus 1.5 s in all passes midnight by half a second.
        clock.Advance(1.0);
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 0, 500), calendar.Now);

        // Setting the date gives a new starting point: only the 60 s advanced afterwards are
        // added, not the 1.5 s from before.
        calendar.Set(new DateTime(2025, 12, 31, 8, 0, 0));
        Assert.Equal(new DateTime(2025, 12, 31, 8, 0, 0), calendar.Now);
        clock.Advance(60);
        Assert.Equal(new DateTime(2025, 12, 31, 8, 1, 0), calendar.Now);
    }

    [Fact]
    public void A_headless_world_reads_its_runners_calendar_and_a_plain_world_the_wall_clock()
    {
        using var runner = new HeadlessRunner();
        Assert.Same(runner.Calendar, runner.World.Calendar);
        Assert.Equal(HeadlessRunner.StartDate, runner.World.Calendar.Now);

        // Both log outputs are switched off so that this world leaves nothing on the console or on
        // disk.
        using var plain = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        Assert.IsType<SystemCalendar>(plain.Calendar);
    }
}
