using System.Numerics;
using AntHaul.Desktop.Input;

namespace AntHaul.Desktop.Tests;

public class PointerFeedTests
{
    private static readonly Vector2 Start = new(100f, 50f);
    private static readonly Vector2 Elsewhere = new(300f, 200f);

    /// <summary>
    /// A frame after one that left the pointer at <see cref="Start"/> (with the button held down when
    /// <paramref name="heldBefore"/>): the events it gives, all at the frame's pointer position.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, true, false, "Down Up")]
    [InlineData(false, false, 1, true, true, "Move Down Up")]
    [InlineData(false, false, 2, true, false, "Down Up Down Up")]
    [InlineData(false, false, 1, false, true, "Move")] // the click went to another window, or this one lacks the focus
    [InlineData(true, true, 1, true, false, "Up Down Up")] // a held press let go, and a quick click after it in the same frame
    [InlineData(true, true, 0, true, false, "Up")]
    [InlineData(false, false, 0, true, true, "Move")]
    public void A_missed_click_becomes_a_down_and_an_up_after_the_frame_own_events(bool heldBefore, bool released, int missed, bool windowTakesClicks, bool moved, string expected)
    {
        var feed = new PointerFeed();
        feed.Take(new MouseFrame(Start, Pressed: heldBefore, Released: false, MissedClicks: 0, WindowTakesClicks: true, Wheel: Vector2.Zero));
        var position = moved ? Elsewhere : Start;

        feed.Take(new MouseFrame(position, Pressed: false, released, missed, windowTakesClicks, Vector2.Zero));

        Assert.Equal(expected, string.Join(' ', feed.Events.Select(e => e.Kind)));
        Assert.All(feed.Events, e => Assert.Equal(position, e.Position));
        Assert.False(feed.IsHeld);
    }
}
