namespace AntHaul.Engine;

/// <summary>
/// A line of text that hangs at its object's position in the world and always faces the viewer
/// (a sign over the anthill), drawn by the main camera over the scene in the game's font.
/// <see cref="Size"/> is the text height in pixels on a 720-pixel-tall screen and scales with the
/// screen. Characters the font lacks are drawn as a placeholder box, which the font test catches.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float Size { get; set; } = 32f;

    protected override void OnEnabled() => World.Rendering.Add(this);

    protected override void OnDisabled() => World.Rendering.Remove(this);
}
