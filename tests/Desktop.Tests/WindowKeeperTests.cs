/*
 * Feeds a WindowKeeper one observed place per simulated frame and checks, through GameSettings and
 * the preference store they share, when a place is written.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests;

public class WindowKeeperTests
{
    [Fact]
    public void A_window_place_is_stored_once_it_has_settled_and_full_screen_is_never_kept_as_the_window()
    {
        using var runner = new HeadlessRunner();
        var settings = runner.World.System<GameSettings>();
        var keeper = new WindowKeeper(settings);
        var store = runner.World.Preferences;
        var dragged = new WindowPlace(100, 80, 1280, 720);

        // Dragging: a new place every frame writes nothing.
        for (int x = 0; x < 100; x++)
            keeper.Observe(dragged with { X = x }, isFullScreen: false);
        // Taken after the drag, so the later check counts only the save made by settling: one for
        // the whole place, not one per number.
        int saves = store.SavesWritten;
        Assert.Null(settings.Window);

        for (int i = 0; i < WindowKeeper.SettledFrames; i++)
            keeper.Observe(dragged with { X = 99 }, isFullScreen: false);
        Assert.Equal(dragged with { X = 99 }, settings.Window);
        Assert.Equal(1280, store.ReadInt(SettingsKeys.WindowWidth));
        Assert.Equal(saves + 1, store.SavesWritten);

        // Flush stores a pending place without waiting, so calling it here shows that a
        // full-screen size is not pending either.
        keeper.Observe(new WindowPlace(0, 0, 1920, 1080), isFullScreen: true);
        keeper.Flush();
        Assert.Equal(dragged with { X = 99 }, settings.Window);

        // Closed right after a resize: the end of the game stores it.
        keeper.Observe(dragged with { Width = 1000 }, isFullScreen: false);
        keeper.Flush();
        Assert.Equal(1000, store.ReadInt(SettingsKeys.WindowWidth));
    }
}
