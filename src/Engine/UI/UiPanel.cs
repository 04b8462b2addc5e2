namespace AntHaul.Engine;

/// <summary>
/// Marks a piece of UI whose buttons the keys and a gamepad can work (<see cref="UiFocus"/>): a
/// menu, a win or defeat panel, a pause panel. While it is active, enabled and
/// <see cref="IsOpen"/>, every active, interactable button under it is a focus candidate, except
/// those under a panel or canvas nested inside it, which count as their own. Of several open
/// panels the top-most one with a candidate has the keys: the one on the canvas of the highest
/// sorting order, and within one canvas the one later in the tree (drawn above).
/// <para>
/// The focus starts on <see cref="DefaultButton"/> when it is a candidate, else on the first
/// candidate in reading order; a panel that gets the keys back from one that covered it (a dialog
/// closed over a menu) has its focus back where it was. A cancel press clicks
/// <see cref="CancelButton"/> when it is a candidate.
/// Both may be left null. Button references inside a template are carried over to its copies.
/// </para>
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>The button the focus starts on when the panel opens (Enter presses it at once).</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>The button a cancel press (Esc, gamepad B) clicks: the panel's way out. Null: cancel does nothing here.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>
    /// Whether the panel is on show. A panel kept alive while hidden (the pause panel parked off
    /// screen) sets this false, so its buttons take no keys until it opens again.
    /// </summary>
    public bool IsOpen { get; set; } = true;

    /// <summary>The button that had the focus when a panel above took the keys, to have it again when that panel goes.</summary>
    internal Button? CoveredFocus { get; set; }

    protected override void OnEnabled() => World.Ui.Focus.Register(this);

    protected override void OnDisabled() => World.Ui.Focus.Unregister(this);
}
