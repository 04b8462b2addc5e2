using AntHaul.Desktop.Input;

namespace AntHaul.Desktop.Tests;

public class MissedClicksTests
{
    /// <summary>
    /// Frames apart by spaces, each "heard/window": what the raw listener heard in order (P a press,
    /// R a release) and what the window's button state showed (- up, p went down, h held down).
    /// The expected clicks to make up for, one number per frame.
    /// </summary>
    [Theory]
    [InlineData("PR/-", "1")] // press and release both between two frames: the window never knew
    [InlineData("PRPR/-", "2")] // two such clicks in one frame
    [InlineData("P/- R/-", "0 1")] // heard over two frames, but the window got both in one
    [InlineData("P/p /h R/-", "0 0 0")] // a slow click the window showed
    [InlineData("P/- /p R/-", "0 0 0")] // the window showed the press a frame after it was heard
    [InlineData("PR/p /-", "0 0")] // the release was heard before the window saw it: it shows up next frame
    [InlineData("R/- PR/-", "0 1")] // a release of a press from before listening began is no click
    [InlineData("/p /h /-", "0 0 0")] // the listener heard nothing: nothing to add
    public void A_click_the_window_never_showed_is_made_up_once_and_a_shown_one_never(string frames, string expected)
    {
        var clicks = new MissedClicks();
        var made = new List<int>();
        foreach (var frame in frames.Split(' '))
        {
            var (heard, window) = (frame.Split('/')[0], frame.Split('/')[1]);
            clicks.BeginFrame(windowPressed: window == "p");
            foreach (char c in heard)
            {
                if (c == 'P')
                    clicks.Press();
                else
                    clicks.Release();
            }
            made.Add(clicks.EndFrame(windowHeld: window != "-"));
        }

        Assert.Equal(expected, string.Join(' ', made));
    }

    [Fact]
    public void A_press_heard_before_a_reset_makes_no_click_with_the_release_after_it()
    {
        var clicks = new MissedClicks();
        clicks.BeginFrame(windowPressed: false);
        clicks.Press();
        Assert.Equal(0, clicks.EndFrame(windowHeld: false));

        clicks.Reset();
        clicks.BeginFrame(windowPressed: false);
        clicks.Release();

        Assert.Equal(0, clicks.EndFrame(windowHeld: false));
    }
}
