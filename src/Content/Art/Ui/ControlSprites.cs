using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The pictures of buttons, panels, tabs and on-screen controls.</summary>
public static class ControlSprites
{
    /// <summary>A nine-sliced raised button; its corners stay round at any size.</summary>
    public static Sprite Button(string name, ButtonColors colors)
    {
        var p = new SpritePainter(160, 160);
        UiArt.RaisedRect(p, 10, 6, 140, 140, 46, colors);
        return p.ToSprite(name, new SpriteBorder(60, 60, 60, 60));
    }

    /// <summary>A round raised button, not sliced: shown square.</summary>
    public static Sprite RoundButton(string name, ButtonColors colors)
    {
        var p = new SpritePainter(256, 256);
        UiArt.RaisedCircle(p, 128, 124, 116, colors);
        return p.ToSprite(name);
    }

    /// <summary>The sound button, on or off, as one picture (the button's own image shows it).</summary>
    public static Sprite SoundButton(string name, bool isOn)
    {
        var p = new SpritePainter(192, 192);
        UiArt.RaisedCircle(p, 96, 93, 86, isOn ? UiPalette.Blue : UiPalette.Grey);
        float s = 96;
        float cx = isOn ? 86 : 80;
        UiArt.WhiteIcon(p, UiIcons.Speaker(cx, 90, s), s);
        if (isOn)
        {
            UiArt.WhiteIcon(p, UiIcons.Waves(cx, 90, s), s);
        }
        else
        {
            var cross = UiIcons.Cross(cx + 44, 90, s * 0.3f, s * 0.09f);
            p.Shadow(cross, new Color(0f, 0f, 0f, 0.35f), 3f, 0f, 3f);
            p.Fill(cross, UiPalette.Red.Face);
        }
        return p.ToSprite(name);
    }

    /// <summary>A wide shop button with a symbol at its left; the label goes on the right part.</summary>
    public static Sprite ShopButton(string name, ButtonColors colors, Action<SpritePainter, float, float, float> symbol)
    {
        var p = new SpritePainter(256, 112);
        UiArt.RaisedRect(p, 6, 4, 244, 102, 44, colors);
        symbol(p, 54, 50, 64);
        return p.ToSprite(name);
    }

    /// <summary>
    /// A shop tab standing out of the screen's left edge: square at the edge, rounded at its free
    /// end, where its symbol sits; bright when its panel is open, muted otherwise. The label goes
    /// between the symbol and the edge.
    /// </summary>
    public static Sprite Tab(string name, bool isSelected, Func<float, float, float, Shape> symbol)
    {
        var p = new SpritePainter(320, 128);
        var colors = isSelected ? UiPalette.Orange : UiPalette.Tan;
        var edge = Shapes.RoundedRect(0, 0, 320, 128, 0);
        var tab = Shapes.Intersect(Shapes.RoundedRect(-80, 8, 392, 112, 52), edge);
        p.Shadow(tab, UiPalette.Shadow, 6, 0, 4);
        p.Fill(tab, colors.Dark);
        p.FillVertical(Shapes.Intersect(Shapes.RoundedRect(-80, 14, 386, 98, 46), edge), colors.Light, colors.Face, 14, 112);
        p.Fill(Shapes.RoundedRect(60, 20, 200, 18, 9), UiPalette.Gloss);
        var icon = symbol(276, 64, 68);
        if (isSelected)
            UiArt.WhiteIcon(p, icon, 68);
        else
            p.Fill(icon, colors.Dark);
        return p.ToSprite(name);
    }

    /// <summary>A cream card with a brown frame, nine-sliced: dialogs, the pause card, shop panels.</summary>
    public static Sprite CreamPanel(string name)
    {
        var p = new SpritePainter(192, 192);
        UiArt.Card(p, 14, 44, 8);
        return p.ToSprite(name, new SpriteBorder(64, 64, 64, 64));
    }

    /// <summary>A dark see-through panel with a faint light edge, nine-sliced.</summary>
    public static Sprite DarkPanel(string name)
    {
        var p = new SpritePainter(128, 128);
        var panel = Shapes.RoundedRect(4, 4, 120, 120, 36);
        p.Fill(panel, new Color(0.06f, 0.09f, 0.06f, 0.62f));
        p.Fill(Shapes.Border(panel, 3), new Color(1f, 1f, 1f, 0.22f));
        return p.ToSprite(name, new SpriteBorder(44, 44, 44, 44));
    }

    /// <summary>A soft dark pill behind the hit-point icons and the target text, nine-sliced on its round ends.</summary>
    public static Sprite SoftPill(string name)
    {
        var p = new SpritePainter(128, 96);
        var pill = Shapes.RoundedRect(2, 2, 124, 92, 46);
        p.Fill(pill, new Color(0.1f, 0.12f, 0.08f, 0.38f));
        p.Fill(Shapes.Border(pill, 2.5f), new Color(1f, 1f, 1f, 0.3f));
        return p.ToSprite(name, new SpriteBorder(48, 48, 48, 48));
    }

    /// <summary>The joystick's base: a see-through disc with a rim and four arrow heads.</summary>
    public static Sprite JoystickBase(string name)
    {
        var p = new SpritePainter(320, 320);
        const float c = 160;
        p.Fill(Shapes.Circle(c, c, 150), new Color(1f, 1f, 1f, 0.16f));
        p.Fill(Shapes.Circle(c, c, 96), new Color(1f, 1f, 1f, 0.08f));
        p.Fill(Shapes.Ring(c, c, 148, 7), new Color(1f, 1f, 1f, 0.7f));
        p.Fill(Shapes.Ring(c, c, 152, 2), new Color(0f, 0f, 0f, 0.25f));
        var tip = new Vector2[] { new(0, -128), new(18, -106), new(-18, -106) };
        for (int quarter = 0; quarter < 4; quarter++)
        {
            var turn = Matrix3x2.CreateRotation(MathF.PI / 2f * quarter);
            var corners = new Vector2[3];
            for (int i = 0; i < 3; i++)
                corners[i] = Vector2.Transform(tip[i], turn) + new Vector2(c, c);
            p.Fill(Shapes.Round(Shapes.Polygon(corners), 2), new Color(1f, 1f, 1f, 0.75f));
        }
        return p.ToSprite(name);
    }

    /// <summary>The joystick's knob: a lit green ball with a white rim.</summary>
    public static Sprite JoystickKnob(string name)
    {
        var p = new SpritePainter(160, 160);
        UiArt.RaisedCircle(p, 80, 78, 70, UiPalette.Green);
        p.Fill(Shapes.Ring(80, 74, 30, 5), new Color(1f, 1f, 1f, 0.4f));
        return p.ToSprite(name);
    }

    /// <summary>The radar: a wooden rim round a dark-green see-through screen with range rings and a cross.</summary>
    public static Sprite RadarFrame(string name)
    {
        var p = new SpritePainter(256, 256);
        const float c = 128;
        p.Shadow(Shapes.Circle(c, c, 120), UiPalette.Shadow, 8, 0, 5);
        p.Fill(Shapes.Circle(c, c, 112), new Color(0.1f, 0.3f, 0.12f, 0.62f));
        var grid = new Color(0.8f, 1f, 0.8f, 0.28f);
        p.Fill(Shapes.Ring(c, c, 74, 2.5f), grid);
        p.Fill(Shapes.Ring(c, c, 37, 2.5f), grid);
        p.Fill(Shapes.Line(new Vector2(c, 20), new Vector2(c, 236), 2.5f), grid);
        p.Fill(Shapes.Line(new Vector2(20, c), new Vector2(236, c), 2.5f), grid);
        p.FillVertical(Shapes.Ring(c, c, 114, 16), UiPalette.Tan.Light, UiPalette.Bark);
        p.Fill(Shapes.Outline(Shapes.Circle(c, c, 122), 3), UiPalette.BarkDark);
        p.Fill(Shapes.Outline(Shapes.Circle(c, c, 106), 2.5f), UiPalette.BarkDark);
        return p.ToSprite(name);
    }

    /// <summary>A radar dot: a filled disc with a contrasting rim.</summary>
    public static Sprite RadarDot(string name, Color fill, Color rim)
    {
        var p = new SpritePainter(48, 48);
        p.Shadow(Shapes.Circle(24, 24, 18), new Color(0f, 0f, 0f, 0.4f), 3, 0, 1.5f);
        p.Fill(Shapes.Circle(24, 24, 18), rim);
        p.FillVertical(Shapes.Circle(24, 23, 13), Color.Lerp(fill, Color.White, 0.35f), fill, 10, 36);
        return p.ToSprite(name);
    }

    /// <summary>The ant at the radar's centre: a white arrow head pointing the way it faces.</summary>
    public static Sprite RadarPlayer(string name)
    {
        var p = new SpritePainter(48, 48);
        var arrow = Shapes.Round(Shapes.Polygon(new Vector2(24, 6), new Vector2(40, 40), new Vector2(24, 32), new Vector2(8, 40)), 1.5f);
        p.Shadow(arrow, new Color(0f, 0f, 0f, 0.45f), 3, 0, 1.5f);
        p.Fill(arrow, UiPalette.White);
        return p.ToSprite(name);
    }
}
