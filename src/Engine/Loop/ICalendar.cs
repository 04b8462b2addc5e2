namespace AntHaul.Engine;

/// <summary>
/// Where the game reads the local calendar date and time of day, for rewards that come once a
/// calendar day. Apart from <see cref="IClock"/>, which measures frame time and never jumps: the
/// calendar follows the machine's wall clock, which the player may set back or forward.
/// Injected so tests can play a week in a second.
/// </summary>
public interface ICalendar
{
    /// <summary>The local date and time of day now (<see cref="DateTimeKind.Local"/> or unspecified).</summary>
    DateTime Now { get; }
}

/// <summary>The machine's local wall clock.</summary>
public sealed class SystemCalendar : ICalendar
{
    public DateTime Now => DateTime.Now;
}

/// <summary>
/// A calendar that tests set: it shows the time last <see cref="Set"/>, moved on by the seconds
/// its <see cref="IClock"/> has run since, so stepping frames across 23:59:59 reaches the next day.
/// </summary>
public sealed class ScriptedCalendar : ICalendar
{
    private readonly IClock _clock;
    private DateTime _setTo;
    private double _setAtClock;

    public ScriptedCalendar(IClock clock, DateTime start)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Set(start);
    }

    public DateTime Now => _setTo.AddSeconds(_clock.Now - _setAtClock);

    /// <summary>Puts the calendar at <paramref name="now"/>, earlier or later than before, as a player changing the machine's clock would.</summary>
    public void Set(DateTime now)
    {
        _setTo = DateTime.SpecifyKind(now, DateTimeKind.Unspecified);
        _setAtClock = _clock.Now;
    }
}
