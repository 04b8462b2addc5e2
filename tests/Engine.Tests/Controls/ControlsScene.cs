/*
 * Builds the two touch controls on a test canvas at fixed places, so that tests can work out
 * pointer positions from StickCentre and the sizes given here.
 */
using System.Numerics;
using AntHaul.Engine.Tests.UI;

namespace AntHaul.Engine.Tests.Controls;

/// <summary>The level HUD's controls: a joystick of radius 100 centred at (300, 300) and a touch pad over the right half.</summary>
internal static class ControlsScene
{
    public static readonly Vector2 StickCentre = new(300, 300);

    public static Joystick AddJoystick(UiScene ui)
    {
        var area = ui.ImageBox("Joystick", ui.Canvas.Object, StickCentre, new Vector2(300, 300));
        var stick = area.Object.AddComponent<Joystick>();
        stick.Radius = 100;
        // Anchored to the middle of the area with no offset, so the knob rests at the stick's
        // centre.
        var knob = ui.Box("Knob", area.Object, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        knob.Object.AddComponent<Image>();
        stick.Knob = knob;
        return stick;
    }

    public static TouchPad AddTouchPad(UiScene ui)
    {
        // Centre (1440, 540) and size 960 x 1080 cover x from 960 to 1920 and y from 0 to 1080.
        var area = ui.ImageBox("TouchPad", ui.Canvas.Object, new Vector2(1440, 540), new Vector2(960, 1080));
        area.Color = Color.Clear;
        return area.Object.AddComponent<TouchPad>();
    }
}
