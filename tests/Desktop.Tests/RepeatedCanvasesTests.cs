/*
 * Builds a notice canvas and two copies of it, applies one change to both copies, and steps the
 * world before reading the draw list of its Ui. RepeatedCanvases then searches that list, and its
 * answer for each entry is compared with what the change should lead to. Copies supplies the
 * changes, which find their targets by the child names that Notice gives, so the two must be kept
 * in step.
 */
using System.Numerics;
using AntHaul.Desktop.Ui;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>Copies of one canvas stacked in the same place (a chase notice per hunting enemy) are drawn once.</summary>
public sealed class RepeatedCanvasesTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    /// <summary>A notice: a badge image with a label over it, on a canvas of its own.</summary>
    private SceneObject Notice()
    {
        var world = _runner.World;
        world.Platform.ScreenWidth = 1280;
        world.Platform.ScreenHeight = 720;
        var root = world.CreateObject("Notice");
        root.AddComponent<Canvas>().SortingOrder = 5;
        var badge = world.CreateObject("Badge", root);
        RectPlacement.Of(badge).SizeDelta = new Vector2(110, 110);
        badge.AddComponent(new Image { Sprite = Sprite.Solid("badge", 4, 4, new Color(0.9f, 0.2f, 0.2f)) });
        var caption = world.CreateObject("Caption", root);
        RectPlacement.Of(caption).SizeDelta = new Vector2(560, 72);
        RectPlacement.Of(caption).AnchoredPosition = new Vector2(0, -90);
        var label = caption.AddComponent(new TextLabel { Text = "被发现了！快跑！", FontSize = 46 });
        caption.AddComponent(new TextOutline { Color = new Color(0.5f, 0f, 0f) });
        label.Color = Color.White;
        return root;
    }

    /// <summary>
    /// The flag tells whether a copy still equals the original after the change; only the empty
    /// change leaves it so.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool> Copies()
    {
        // Shares its name and size with the notice's own badge sprite, so a comparison by those
        // alone would take the two for the same.
        var white = Sprite.Solid("badge", 4, 4, Color.White);
        return new()
        {
            { "the same", _ => { }, true },
            { "its text changed", copy => copy.FindChild("Caption")!.GetComponent<TextLabel>()!.Text = "快跑！", false },
            { "moved a pixel", copy => RectPlacement.Of(copy.FindChild("Badge")!).AnchoredPosition = new Vector2(1, 0), false },
            { "its badge half see-through", copy => copy.FindChild("Badge")!.GetComponent<Image>()!.Color = new Color(0.9f, 0.2f, 0.2f, 0.5f), false },
            { "its outline another colour", copy => copy.FindChild("Caption")!.GetComponent<TextOutline>()!.Color = Color.Black, false },
            { "its badge another sprite", copy => copy.FindChild("Badge")!.GetComponent<Image>()!.Sprite = white, false },
        };
    }

    [Theory]
    [MemberData(nameof(Copies))]
    public void Only_an_exact_copy_right_after_a_canvas_is_left_out(string copy, Action<SceneObject> change, bool leftOut)
    {
        var first = Notice();
        var second = _runner.World.Copy(first);
        var third = _runner.World.Copy(first);
        // Both copies get the same change, so the third canvas equals the second even where
        // neither equals the first.
        change(second);
        change(third);
        _runner.Step();
        var list = _runner.World.Ui.DrawList;
        var repeats = new RepeatedCanvases();

        repeats.Find(list);

        // Three notices give two entries each, the badge and the label; the outline adds none of
        // its own.
        Assert.Equal(6, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // For "moved a pixel" the original and the first copy are drawn and the second copy is
            // left out, as it repeats the canvas just before it. For "the same" both copies are
            // left out.
            var root = list[i].Object.Root;
            // Two changed copies still repeat each other; only the original is always drawn.
            bool expected = root != first && (leftOut || root == third);
            Assert.True(expected == repeats.IsRepeat(i), $"{copy}: {list[i].Object.Path} of {(root == first ? "the original" : root == second ? "the first copy" : "the second copy")} is {(repeats.IsRepeat(i) ? "" : "not ")}left out");
        }
    }
}
