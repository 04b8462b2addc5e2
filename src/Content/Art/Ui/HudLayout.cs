using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The level's HUD canvas "PlayerUI": the stick bottom-left, the pick and run buttons
/// bottom-right, the camera pad behind them over the right of the screen, pause and sound
/// top-right, the remaining-food text top-centre, the hit-point row and the radar top-left, and
/// the pause panel (kept off-screen to the left until the game is paused). The level's
/// components find these widgets by their object names, so the names are fixed.
/// </summary>
public static class HudLayout
{
    public const string Root = "PlayerUI";
    public const string HitPointTemplatePath = "PlayerUI/hp";
    public const int SortingOrder = 10;

    /// <summary>Where the game keeps the pause panel while not paused: far to the left of the screen.</summary>
    public static readonly Vector2 PausePanelParked = new(-2500f, 0f);

    public const string FoodDot = "food";
    public const string EnemyDot = "enemy";
    public const string HomeDot = "home";

    /// <summary>The ant's own mark in the middle of the radar, which stays put while the dots move.</summary>
    public const string RadarCentreName = "RadarCentre";

    /// <summary>The key-cap badge on the pick and run buttons, shown while the keys are in use.</summary>
    public const string KeyCapName = "KeyCap";

    /// <summary>The pill at the bottom of the screen where a new player's next step is written.</summary>
    public const string HintName = "HintPill";

    public const string PickKeyText = "E";
    public const string RunKeyText = "Shift";

    public static SceneObject Build(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var root = ui.Canvas(Root, SortingOrder);

        // First child, so every widget drawn later lies above it and takes its own presses.
        var pad = ui.Box("RotPad", root, UiBuilder.BottomLeft, Vector2.Zero, Vector2.Zero, UiBuilder.Middle);
        pad.SetAnchors(new Vector2(0.45f, 0f), Vector2.One);
        ui.Image(pad, null, takesPointers: true).Color = Color.Clear;
        pad.Object.AddComponent<TouchPad>();

        BuildHitPointRow(ui, root);
        BuildTargetText(ui, root);
        BuildRadar(ui, root);
        BuildJoystick(ui, root);
        BuildPickButton(ui, root);
        BuildRunButton(ui, root);
        BuildCornerButtons(ui, root);
        BuildHint(ui, root);
        BuildPausePanel(ui, root);
        root.AddComponent<KeyHints>();
        return root;
    }

    /// <summary>One hit-point icon, copied under "PlayerHpRoot" once per hit point at level start.</summary>
    public static SceneObject BuildHitPoint(World world)
    {
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var icon = ui.Box("hp", null, UiBuilder.Middle, Vector2.Zero, new Vector2(72, 72));
        ui.Image(icon, UiSprites.HitPoint);
        return icon.Object;
    }

    /// <summary>A radar dot template: <see cref="FoodDot"/>, <see cref="EnemyDot"/> or <see cref="HomeDot"/>.</summary>
    public static SceneObject BuildRadarDot(World world, string kind)
    {
        var (name, sprite, size) = kind switch
        {
            // Pixels on the screen: small enough that two crumbs a unit or two apart still show as two dots.
            FoodDot => ("FoodDot", UiSprites.RadarFood, 9f),
            EnemyDot => ("EnemyDot", UiSprites.RadarEnemy, 13f),
            HomeDot => ("HomeDot", UiSprites.RadarHome, 17f),
            _ => throw new ArgumentException($"No radar dot of kind '{kind}'; the kinds are '{FoodDot}', '{EnemyDot}' and '{HomeDot}'", nameof(kind)),
        };
        UiSprites.EnsureRegistered(world);
        var ui = new UiBuilder(world, rootsAreTemplates: true);
        var dot = ui.Box(name, null, UiBuilder.Middle, Vector2.Zero, new Vector2(size, size));
        ui.Image(dot, sprite);
        return dot.Object;
    }

    public static void Register(World world) =>
        world.Resources.AddLazy(HitPointTemplatePath, () => BuildHitPoint(world));

    private static void BuildHitPointRow(UiBuilder ui, SceneObject root)
    {
        var row = ui.Box("PlayerHpRoot", root, UiBuilder.TopLeft, new Vector2(36, -30), new Vector2(440, 96));
        ui.Image(row, UiSprites.SoftPill);
        var layout = row.Object.AddComponent<RowLayout>();
        layout.Padding = 16f;
        layout.Spacing = 6f;
    }

    private static void BuildTargetText(UiBuilder ui, SceneObject root)
    {
        var pill = ui.Box("TargetPill", root, UiBuilder.TopMiddle, new Vector2(0, -30), new Vector2(560, 96));
        ui.Image(pill, UiSprites.SoftPill);
        // The game blinks "targetTxt" from clear to full and back; a steady gold copy under it,
        // dark-edged against the bar, keeps the count readable while the blink is faint.
        var steady = ui.Stretch("TargetSteady", pill.Object);
        var steadyLabel = ui.Label(steady, "剩余目标 :  0", 48, UiPalette.Gold.Face, TextAlignment.MiddleCenter, UiPalette.Ink);
        var text = ui.Stretch("targetTxt", pill.Object);
        // Its edge is the steady copy's gold, so as it fades its edge melts into the copy instead of darkening it.
        var blinking = ui.Label(text, "剩余目标 :  0", 48, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Gold.Face);
        steadyLabel.Object.AddComponent(new MirrorText { Source = blinking });
    }

    private static void BuildRadar(UiBuilder ui, SceneObject root)
    {
        var radar = ui.Box("MiniMap", root, UiBuilder.TopLeft, new Vector2(166, -286), new Vector2(260, 260), UiBuilder.Middle);
        ui.Image(radar, UiSprites.RadarFrame);
        // Dots are moved under the radar by world position; a far one must not spill over the screen.
        radar.Object.AddComponent<ClipArea>();
        var centre = ui.Box(RadarCentreName, radar.Object, UiBuilder.Middle, Vector2.Zero, new Vector2(34, 34), UiBuilder.Middle);
        ui.Image(centre, UiSprites.RadarPlayer);
    }

    private static void BuildJoystick(UiBuilder ui, SceneObject root)
    {
        var stick = ui.Box("MoveJoystick", root, UiBuilder.BottomLeft, new Vector2(250, 250), new Vector2(340, 340), UiBuilder.Middle);
        ui.Image(stick, UiSprites.JoystickBase, takesPointers: true);
        var knob = ui.Box("Knob", stick.Object, UiBuilder.Middle, Vector2.Zero, new Vector2(150, 150), UiBuilder.Middle);
        ui.Image(knob, UiSprites.JoystickKnob);
        var joystick = stick.Object.AddComponent<Joystick>();
        joystick.Knob = knob;
        joystick.Radius = 120f;
    }

    private static void BuildPickButton(UiBuilder ui, SceneObject root)
    {
        var pick = ui.Box("PickBt", root, UiBuilder.BottomRight, new Vector2(-230, 230), new Vector2(270, 270), UiBuilder.Middle);
        ui.Image(pick, UiSprites.RoundGreen, takesPointers: true);
        pick.Object.AddComponent<Button>();
        ui.Image(ui.Box("Icon", pick.Object, UiBuilder.Middle, new Vector2(0, 28), new Vector2(124, 124), UiBuilder.Middle), UiSprites.IconHand);
        ui.ButtonLabel(pick, "拾取", 46, UiPalette.Green.Dark, new Vector2(0, -66), new Vector2(200, 60));
        BuildKeyCap(ui, pick, PickKeyText, new Vector2(84, 60));
    }

    /// <summary>A small dark key cap on a button's upper corner naming its key, hidden until the keys are in use.</summary>
    private static void BuildKeyCap(UiBuilder ui, RectPlacement button, string key, Vector2 size)
    {
        var cap = ui.Box(KeyCapName, button.Object, UiBuilder.TopRight, new Vector2(-size.X * 0.35f, -size.Y * 0.3f), size, UiBuilder.Middle);
        ui.Image(cap, UiSprites.SoftPill).Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        ui.Label(ui.Stretch("Key", cap.Object), key, 36, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Ink);
        cap.Object.AddComponent(new UiGroup { Alpha = 0f, BlocksRaycasts = false });
    }

    private static void BuildHint(UiBuilder ui, SceneObject root)
    {
        // Bottom centre, between the stick and the run button: the top is the enemies' warnings'.
        var pill = ui.Box(HintName, root, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(660, 84));
        ui.Image(pill, UiSprites.SoftPill);
        ui.Label(ui.Stretch("HintTxt", pill.Object), "", 46, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Ink);
        pill.Object.AddComponent(new UiGroup { Alpha = 0f, BlocksRaycasts = false });
    }

    private static void BuildRunButton(UiBuilder ui, SceneObject root)
    {
        // Held, not clicked: pointer hooks report its press and release to the ant's movement.
        var run = ui.Box("RunBt", root, UiBuilder.BottomRight, new Vector2(-520, 170), new Vector2(210, 210), UiBuilder.Middle);
        ui.Image(run, UiSprites.RoundOrange, takesPointers: true);
        run.Object.AddComponent<PointerHooks>();
        ui.Image(ui.Box("Icon", run.Object, UiBuilder.Middle, new Vector2(0, 22), new Vector2(96, 96), UiBuilder.Middle), UiSprites.IconRun);
        ui.ButtonLabel(run, "奔跑", 40, UiPalette.Orange.Dark, new Vector2(0, -52), new Vector2(160, 52));
        BuildKeyCap(ui, run, RunKeyText, new Vector2(120, 56));
    }

    private static void BuildCornerButtons(UiBuilder ui, SceneObject root)
    {
        var pause = ui.Box("PauseBt", root, UiBuilder.TopRight, new Vector2(-36, -30), new Vector2(120, 120));
        ui.Image(pause, UiSprites.RoundBlue, takesPointers: true);
        pause.Object.AddComponent<Button>();
        ui.Image(ui.Box("Icon", pause.Object, UiBuilder.Middle, Vector2.Zero, new Vector2(64, 64), UiBuilder.Middle), UiSprites.IconPause);

        var sound = ui.Box("SoundBt", root, UiBuilder.TopRight, new Vector2(-176, -30), new Vector2(120, 120));
        ui.Image(sound, UiSprites.SoundOn, takesPointers: true);
        sound.Object.AddComponent<Button>();
    }

    private static void BuildPausePanel(UiBuilder ui, SceneObject root)
    {
        // Last child: over everything while on screen, so the level below takes no presses.
        var veil = ui.Stretch("PauseBg", root);
        ui.Image(veil, null, takesPointers: true).Color = UiPalette.Veil;
        veil.AnchoredPosition = PausePanelParked;
        veil.Object.AddComponent(new ParkedPanel { ParkedX = PausePanelParked.X });

        // Taller for the settings button, and lowered so the title stays where the enemies' warning at the top leaves it room.
        var card = ui.Box("Card", veil.Object, UiBuilder.Middle, new Vector2(0, -80), new Vector2(760, 740), UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var title = ui.Box("Title", card.Object, UiBuilder.TopMiddle, new Vector2(0, -50), new Vector2(600, 110));
        ui.Label(title, "暂停", 80, UiPalette.Bark, TextAlignment.MiddleCenter, UiPalette.Cream);
        var resume = ui.TextButton("Resume", card.Object, UiBuilder.Middle, new Vector2(0, 90), new Vector2(460, 130), UiSprites.ButtonGreen, "继续", UiPalette.Green.Dark);
        ui.TextButton("BackMenu", card.Object, UiBuilder.Middle, new Vector2(0, -70), new Vector2(460, 130), UiSprites.ButtonOrange, "返回菜单", UiPalette.Orange.Dark);
        var settings = ui.TextButton("SettingsBt", card.Object, UiBuilder.Middle, new Vector2(0, -230), new Vector2(460, 130), UiSprites.ButtonBlue, "设置", UiPalette.Blue.Dark);
        settings.Object.AddComponent<SettingsOpener>();
        // Shut while parked: the HUD opens it as the game pauses. Back resumes, as Resume does.
        veil.Object.AddComponent(new UiPanel { DefaultButton = resume, CancelButton = resume, IsOpen = false });
    }
}
