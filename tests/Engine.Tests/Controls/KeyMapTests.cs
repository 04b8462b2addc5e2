/*
 * Checks a key map that holds one key per action and keeps it so by swapping. Map builds the same
 * four defaults for a test, and Bindings flattens the current state into one string, so a single
 * comparison covers the actions, their order and their keys. Bind reports the action that had to
 * give up its key, or null when none did.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Controls;

public class KeyMapTests
{
    private static KeyMap Map()
    {
        var keys = new KeyMap();
        keys.Define("Up", KeyCode.W);
        keys.Define("Down", KeyCode.S);
        keys.Define("Pick", KeyCode.E);
        keys.Define("Back", KeyCode.Escape);
        return keys;
    }

    private static string Bindings(KeyMap keys) => string.Join(" ", keys.Actions.Select(a => $"{a}={keys.KeyOf(a)}"));

    [Theory]
    // A free key just moves there; the old key is free afterwards.
    [InlineData("Pick", KeyCode.F, null, "Up=W Down=S Pick=F Back=Escape")]
    // A key another action holds is swapped: that action takes the key given up, none is lost.
    [InlineData("Pick", KeyCode.W, "Up", "Up=E Down=S Pick=W Back=Escape")]
    [InlineData("Back", KeyCode.S, "Down", "Up=W Down=Escape Pick=E Back=S")]
    // The key the action has already changes nothing.
    [InlineData("Up", KeyCode.W, null, "Up=W Down=S Pick=E Back=Escape")]
    public void Binding_a_key_swaps_it_with_the_action_that_held_it(string action, KeyCode key, string? swapped, string expected)
    {
        var keys = Map();
        int version = keys.Version;

        Assert.Equal(swapped, keys.Bind(action, key));

        Assert.Equal(expected, Bindings(keys));
        // As many distinct keys as actions means that no two actions share a key after the swap.
        Assert.Equal(keys.Actions.Count, keys.Actions.Select(keys.KeyOf).Distinct().Count());
        Assert.Equal(action, keys.ActionOf(key));
        // Version must change when a binding changed and stay put when the action was given the
        // key it already had.
        Assert.Equal(expected != "Up=W Down=S Pick=E Back=Escape", keys.Version != version);
    }

    [Fact]
    public void A_chain_of_swaps_keeps_one_key_per_action_and_reset_brings_the_defaults_back()
    {
        var keys = Map();
        // Pick takes W and Up gets E; then Down takes E from Up, which gets S. Q is free, so the
        // last bind swaps nothing and leaves Escape without an action.
        keys.Bind("Pick", KeyCode.W);
        keys.Bind("Down", KeyCode.E);
        keys.Bind("Back", KeyCode.Q);
        Assert.Equal("Up=S Down=E Pick=W Back=Q", Bindings(keys));
        Assert.Null(keys.ActionOf(KeyCode.Escape));

        keys.ResetToDefaults();

        Assert.Equal("Up=W Down=S Pick=E Back=Escape", Bindings(keys));
        Assert.Equal(KeyCode.E, keys.DefaultOf("Pick"));
    }

    [Fact]
    public void Undefined_actions_keys_that_cannot_be_bound_and_clashing_defaults_are_refused()
    {
        var keys = Map();

        Assert.Contains("no action 'Jump'", Assert.Throws<ArgumentException>(() => keys.Bind("Jump", KeyCode.J)).Message);
        Assert.Throws<ArgumentException>(() => keys.Bind("Pick", (KeyCode)257));
        Assert.Throws<InvalidOperationException>(() => keys.Define("Pick", KeyCode.P));
        Assert.Contains("both default to W", Assert.Throws<InvalidOperationException>(() => keys.Define("Jump", KeyCode.W)).Message);
        // The refused calls must leave no trace: neither a changed key nor a half-added Jump.
        Assert.Equal("Up=W Down=S Pick=E Back=Escape", Bindings(keys));
    }
}
