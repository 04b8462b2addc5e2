using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

/// <summary>A headless world with a screen of a given size and helpers that build UI boxes on canvases.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int screenWidth = 1920, int screenHeight = 1080)
    {
        Runner = new HeadlessRunner();
        World.Platform.ScreenWidth = screenWidth;
        World.Platform.ScreenHeight = screenHeight;
        Canvas = AddCanvas("Canvas", sortingOrder: 0);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public UiEvents Ui => World.Ui;

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortingOrder, bool scaled = true)
    {
        var o = World.CreateObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (scaled)
            o.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A box anchored at a point of its parent: pivot at its centre unless given.</summary>
    public RectPlacement Box(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = World.CreateObject(name, parent);
        var placement = RectPlacement.Of(o);
        placement.SetAnchors(anchor, anchor);
        placement.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        placement.SizeDelta = size;
        placement.AnchoredPosition = position;
        return placement;
    }

    /// <summary>A box with an image, centred at <paramref name="centre"/> canvas units from the parent's bottom-left.</summary>
    public Image ImageBox(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var placement = Box(name, parent, Vector2.Zero, centre, size);
        return placement.Object.AddComponent<Image>();
    }

    public Button ButtonBox(string name, SceneObject parent, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        var image = ImageBox(name, parent, centre, size);
        var button = image.Object.AddComponent<Button>();
        if (clicks is not null)
            button.AddClickAction(() => clicks.Add(name));
        return button;
    }

    public void Down(int pointer, float x, float y) => Ui.PointerDown(pointer, new Vector2(x, y));

    public void Move(int pointer, float x, float y) => Ui.PointerMove(pointer, new Vector2(x, y));

    public void Up(int pointer, float x, float y) => Ui.PointerUp(pointer, new Vector2(x, y));

    /// <summary>Delivers the pointer events fed so far: one frame.</summary>
    public void Step(int frames = 1) => Runner.Step(frames);

    public int Warnings => World.Log.Count(LogLevel.Warning);

    public void Dispose() => Runner.Dispose();
}
