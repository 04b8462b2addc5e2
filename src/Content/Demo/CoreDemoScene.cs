using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "CoreDemo": the game's core services on one screen. Three buttons, each labelled with what it
/// shows (the font holds only the game's own texts): a floating "食物+1", the dialog "金币不足",
/// and "声音", which mutes or unmutes and plays the click. The buttons are also widgets of the
/// panel "CoreDemoPanel" in the widget registry.
/// </summary>
public static class CoreDemoScene
{
    public const string Name = "CoreDemo";
    public const string PanelName = "CoreDemoPanel";
    public const string PopButton = "PopBt!";
    public const string DialogButton = "DialogBt!";
    public const string SoundButton = "SoundBt!";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.ClearMode = CameraClear.SolidColor;
        lens.BackgroundColor = new Color(0.2f, 0.32f, 0.22f);

        DialogTemplates.AddPopManager(world);

        var canvasObject = world.CreateObject("CoreDemoCanvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.MatchMode = ScreenMatchMode.Expand;
        scaler.ReferenceResolution = new Vector2(1920, 1080);

        var panel = world.CreateObject(PanelName, canvasObject);
        var panelPlacement = RectPlacement.Of(panel);
        panelPlacement.SetAnchors(Vector2.Zero, Vector2.One);
        panelPlacement.SizeDelta = Vector2.Zero;
        panel.AddComponent<UIBase>();

        DemoButton(world, panel, PopButton, "食物+1", -420f, static () => PopManager.Instance?.PopMsg(
            "食物+1", MessageColors.TextSize, Ease.OutBounce, MessageColors.Food, MessageColors.Font));
        DemoButton(world, panel, DialogButton, "金币不足", 0f, static () => Mox_Manager.ShowPop("金币不足"));
        DemoButton(world, panel, SoundButton, "声音", 420f, static () =>
        {
            var audio = GameWorld.Current.Audio;
            audio.ListenerVolume = audio.ListenerVolume > 0f ? 0f : 1f;
            SoundManager.Instance?.ClickSound();
        });

        // The services that survive scene changes share one object, the last root: a root that
        // leaves the scene while the scene's set-ups run must not be followed by one still
        // waiting for its set-up. The widgets above find the registry at their level-start.
        var services = world.CreateObject("CoreServices");
        services.AddComponent<UIManager>();
        services.AddComponent<SoundManager>();
        services.AddComponent<PopManager>();
    }

    private static void DemoButton(World world, SceneObject panel, string name, string text, float x, Action click)
    {
        var button = world.CreateObject(name, panel);
        var placement = RectPlacement.Of(button);
        placement.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        placement.AnchoredPosition = new Vector2(x, -300f);
        placement.SizeDelta = new Vector2(340, 120);
        button.AddComponent<Image>().Color = new Color(0.95f, 0.68f, 0.16f);
        button.AddComponent<Button>().AddClickAction(click);

        var labelObject = world.CreateObject("Text", button);
        var labelPlacement = RectPlacement.Of(labelObject);
        labelPlacement.SetAnchors(Vector2.Zero, Vector2.One);
        labelPlacement.SizeDelta = Vector2.Zero;
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 48;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
    }
}
