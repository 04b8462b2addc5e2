/*
 * Gives UI tests a headless world and the helpers to find objects by name, measure them on screen
 * and tap them. The constructor sets the screen size before it registers the content, and Screen
 * reads the size back from the platform, so it follows later changes. Dispose ends the runner, so
 * hold an instance in a using.
 */
using AntHaul.Engine;

namespace AntHaul.Content.Tests.ArtUi;

/// <summary>A headless world with the game's UI content registered and a screen of a given size.</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        Runner = new HeadlessRunner();
        World.Platform.ScreenWidth = screenWidth;
        World.Platform.ScreenHeight = screenHeight;
        UiContent.Register(World);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public UiRect Screen => new(0, 0, World.Platform.ScreenWidth, World.Platform.ScreenHeight);

    public SceneObject Named(SceneObject root, string name) =>
        root.FindDescendant(name) ?? throw new Xunit.Sdk.XunitException($"'{name}' is missing under '{root.Name}'");

    public UiRect RectOf(SceneObject root, string name) => RectPlacement.Of(Named(root, name)).ScreenRect;

    /// <summary>Presses and lifts the pointer at the centre of <paramref name="target"/>, a frame each.</summary>
    public void Tap(SceneObject target)
    {
        // Taken once, so the lift lands on the point of the press even if the target moves in
        // between.
        var centre = RectPlacement.Of(target).ScreenRect.Center;
        World.Ui.PointerDown(0, centre);
        Runner.Step();
        World.Ui.PointerUp(0, centre);
        Runner.Step();
    }

    public static bool Inside(UiRect inner, UiRect outer, float slack = 0.5f) =>
        inner.XMin >= outer.XMin - slack && inner.YMin >= outer.YMin - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    /// <summary>
    /// Rectangles that merely touch share no width or height and count as apart.
    /// </summary>
    public static bool Overlap(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };

    public int Warnings => World.Log.Count(LogLevel.Warning);

    public void Dispose() => Runner.Dispose();
}
