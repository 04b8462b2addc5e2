/*
 * Registers and builds the template of the floating message, one object that carries its centred
 * label, its outline and its movement component, with the text left empty.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>The floating-message label "MsgPrefab": a wide centred text with an outline and its movement.</summary>
public static class MessageTemplates
{
    /// <summary>
    /// The delegate keeps hold of the world, so the template is built in the same world that
    /// registered it.
    /// </summary>
    public static void Register(World world) =>
        world.Resources.AddLazy(PopManager.MgsPrefabPath, () => BuildMessage(world));

    public static SceneObject BuildMessage(World world)
    {
        var message = world.CreateTemplate("MsgPrefab");
        var placement = RectPlacement.Of(message);
        // With both anchors on the parent's centre, SizeDelta is the label's full size, 900 by 90,
        // however large the parent is.
        placement.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        placement.Pivot = new Vector2(0.5f, 0.5f);
        placement.SizeDelta = new Vector2(900, 90);
        var label = message.AddComponent<TextLabel>();
        label.Text = "";
        label.FontSize = 40;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        var outline = message.AddComponent<TextOutline>();
        outline.Distance = new Vector2(2.5f, -2.5f);
        message.AddComponent<MsgTweenAnm>();
        return message;
    }
}
