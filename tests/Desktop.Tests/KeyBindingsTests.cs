/*
 * Checks KeyBindings, which stands between the game's KeyCode, the window library's KeyboardKey
 * and a KeyMap of bindings. One test converts each bindable key in both directions. The other asks
 * what game action and what panel navigation a key gives, with the default map and with two
 * actions rebound.
 */
using AntHaul.Desktop.Input;
using AntHaul.Engine;
using AntHaul.Game;
using Raylib_cs;

namespace AntHaul.Desktop.Tests;

public class KeyBindingsTests
{
    /// <summary>
    /// Returns a new map on each call, so the rebinding in one row cannot leak into another.
    /// </summary>
    private static KeyMap Defaults()
    {
        var keys = new KeyMap();
        GameActions.DefineKeys(keys);
        return keys;
    }

    [Fact]
    public void Every_bindable_key_is_the_window_librarys_key_of_the_same_name_and_the_reserved_keys_are_not_bindable()
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            // The match goes by name, so a KeyCode added without a library key of the same
            // spelling fails here.
            Assert.True(Enum.TryParse<KeyboardKey>(key.ToString(), out var library), $"{key} has no key of that name in the window library");
            Assert.Equal(library, KeyBindings.KeyOf(key));
            // The way back must give the same key, so no two KeyCodes can share one library key.
            Assert.Equal(key, KeyBindings.BindableOf(library));
            Assert.NotEqual("?", KeyNames.Of(key));
        }
        // These keys must stay out of KeyCode: the loop above demands that each member be
        // bindable, and here the same lookup must give null.
        foreach (var reserved in new[] { KeyboardKey.Enter, KeyboardKey.Up, KeyboardKey.Left, KeyboardKey.Space, KeyboardKey.RightShift, KeyboardKey.LeftControl, KeyboardKey.F11, KeyboardKey.F3 })
            Assert.Null(KeyBindings.BindableOf(reserved));
    }

    [Theory]
    // Defaults: WASD walk and step the focus, E picks and presses, Esc pauses and cancels.
    [InlineData(false, KeyboardKey.W, null, NavigationAction.Up)]
    [InlineData(false, KeyboardKey.E, GameActions.Pick, NavigationAction.Submit)]
    [InlineData(false, KeyboardKey.Escape, GameActions.Back, NavigationAction.Cancel)]
    [InlineData(false, KeyboardKey.Q, null, null)]
    // Rebound (pick on Q, pause on P): the new keys do the work, the old ones nothing.
    [InlineData(true, KeyboardKey.Q, GameActions.Pick, NavigationAction.Submit)]
    [InlineData(true, KeyboardKey.E, null, null)]
    [InlineData(true, KeyboardKey.P, GameActions.Back, NavigationAction.Cancel)]
    [InlineData(true, KeyboardKey.Escape, null, null)]
    // Keys no binding takes keep their work whatever the bindings.
    [InlineData(true, KeyboardKey.Space, GameActions.Pick, NavigationAction.Submit)]
    [InlineData(true, KeyboardKey.Up, null, NavigationAction.Up)]
    [InlineData(true, KeyboardKey.Enter, null, NavigationAction.Submit)]
    public void A_key_does_what_the_bindings_say(bool rebound, KeyboardKey key, string? action, NavigationAction? navigation)
    {
        var keys = Defaults();
        if (rebound)
        {
            // Binding moves the action and takes it off the old key. Navigation follows the
            // action: after pick goes to Q, Q gives Pick and Submit, E gives null for both, and
            // the fixed Space still gives Pick and Submit.
            keys.Bind(GameActions.Pick, KeyCode.Q);
            keys.Bind(GameActions.Back, KeyCode.P);
        }

        // The two answers are independent: W has a navigation step but no game action, while E has
        // both.
        Assert.Equal(action, KeyBindings.GameActionOf(keys, key));
        Assert.Equal(navigation, KeyBindings.NavigationOf(keys, key));
    }
}
