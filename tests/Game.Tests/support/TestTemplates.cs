/*
 * Registers a message template, built on demand, under the path PopManager defines, so tests can
 * show messages without the real content.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.support;

/// <summary>Small stand-ins for the content's templates, so game components can be tested alone.</summary>
internal static class TestTemplates
{
    public static void AddMessageTemplate(World world) => world.Resources.AddLazy(PopManager.MgsPrefabPath, () =>
    {
        var message = world.CreateTemplate("MsgPrefab");
        var placement = RectPlacement.Of(message);
        // Both anchors sit at the parent's centre, so the size below is the full 600 by 80
        // whatever the parent's size.
        placement.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        placement.SizeDelta = new Vector2(600, 80);
        message.AddComponent<TextLabel>();
        message.AddComponent<TextOutline>();
        message.AddComponent<MsgTweenAnm>();
        return message;
    });
}
