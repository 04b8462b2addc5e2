using System.Globalization;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.support;

/// <summary>
/// A headless menu like the content's, with every widget the menu binds by name, a level list of
/// a chosen length, the lock and marker templates, the shop sprites, a message manager and the
/// scripted host. The menu has started when the fixture is made; the fixture's store is the
/// world's, so a test may seed it first through <paramref name="seed"/>.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string LoadGameStandIn = SceneNames.LoadGame;

    public MenuFixture(int levels = 6, Action<Preferences>? seed = null, bool withPopManager = true, bool levelSelectHidden = false, bool openLevelSelect = false)
    {
        Runner = new HeadlessRunner();
        World.Host.Host = Runner.Host;
        seed?.Invoke(World.Preferences);
        AddResources(World);
        World.Scenes.Register(LoadGameStandIn, _ => { });
        if (withPopManager)
        {
            TestTemplates.AddMessageTemplate(World);
            Pop = World.CreateObject("PopManager").AddComponent<PopManager>();
        }
        Root = World.CreateObject("Menu");
        RectPlacement.Of(Root);
        foreach (var name in new[] { "StartBt", "UpgradeBt", "SkinShopBt", "CloseUpgradeBt", "CloseSkinBt", "BackMainBgBt", "ExitBt" })
            Widget<Button>(Root, name);
        var upgrade = Widget<Image>(Root, "UpgradeBg").Object;
        foreach (var row in new[] { "Hp", "Speed", "Power" })
        {
            Widget<Button>(upgrade, "Up" + row + "Bt");
            Widget<TextLabel>(upgrade, "Up" + row + "CostTxt").Text = "?";
        }
        var skins = Widget<Image>(Root, "SkinShopBg").Object;
        foreach (var name in new[] { "useYellow", "useRed", "useBlack" })
            Widget<Button>(skins, name);
        Widget<TextLabel>(skins, "yellowText").Text = "免费领取";
        Widget<TextLabel>(skins, "blackText").Text = "免费领取";
        var otherBgs = World.CreateObject("OtherBgs", Root);
        RectPlacement.Of(otherBgs);
        Content = World.CreateObject("LevelsContent", otherBgs);
        RectPlacement.Of(Content);
        for (int i = 0; i < levels; i++)
        {
            var slot = World.CreateObject("Slot" + i, Content);
            int target = 3 + i;
            Widget<Button>(slot, i.ToString(CultureInfo.InvariantCulture)).AddClickAction(() => Menu!.SetLevelTarget(target));
        }
        World.System<MenuRequests>().OpenLevelSelect = openLevelSelect;
        Menu = Root.AddComponent<Menu>();
        // Hidden between the menu's set-up and its start, as a panel switched off by another part of the scene would be.
        otherBgs.SetActive(!levelSelectHidden);
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Preferences Store => World.Preferences;

    public SceneObject Root { get; }

    public SceneObject Content { get; }

    public Menu Menu { get; }

    public PopManager? Pop { get; }

    public int Golds => Store.ReadInt(ResPath.Golds);

    public Button Button(string name) => Named(name).GetComponent<Button>()!;

    public TextLabel Label(string name) => Named(name).GetComponent<TextLabel>()!;

    public SceneObject Named(string name) => Root.FindDescendant(name) ?? throw new Xunit.Sdk.XunitException($"the menu has no '{name}'");

    /// <summary>The sprite the button <paramref name="name"/> shows now, by its resource name.</summary>
    public string SpriteOf(string name) => Button(name).GetComponent<Image>()!.Sprite?.Name ?? "";

    /// <summary>The level button at <paramref name="level"/> carries its lock overlay (a child with a button of its own).</summary>
    public bool IsLocked(int level) => HasChild(level, ResPath.LockedPref);

    public bool HasMarker(int level) => HasChild(level, ResPath.UnlockedPref);

    /// <summary>The floating messages on screen now, oldest first.</summary>
    public List<string> Messages()
    {
        var shown = new List<string>();
        if (Pop?.PopMessageCanvas is { } canvas)
            foreach (var message in canvas.Object.Children)
                if (message.ActiveSelf && message.GetComponent<TextLabel>() is { } label)
                    shown.Add(label.Text);
        return shown;
    }

    /// <summary>Opens the level select, as "StartBt" does, when it is not open yet.</summary>
    public void OpenLevelSelect()
    {
        if (!Named("OtherBgs").ActiveSelf)
            Button("StartBt").Click();
    }

    /// <summary>Clicks the lock on level <paramref name="level"/>, on the open level select.</summary>
    public void TapLock(int level)
    {
        OpenLevelSelect();
        LockOf(level)!.GetComponent<Button>()!.Click();
    }

    public SceneObject? LockOf(int level)
    {
        foreach (var child in Named(level.ToString(CultureInfo.InvariantCulture)).Children)
            if (child.Name.StartsWith(ResPath.LockedPref, StringComparison.Ordinal) && !child.IsDestroyRequested)
                return child;
        return null;
    }

    public void Dispose() => Runner.Dispose();

    private bool HasChild(int level, string template)
    {
        foreach (var child in Named(level.ToString(CultureInfo.InvariantCulture)).Children)
            if (child.Name.StartsWith(template, StringComparison.Ordinal) && !child.IsDestroyRequested)
                return true;
        return false;
    }

    private T Widget<T>(SceneObject parent, string name) where T : Component, new()
    {
        var widget = World.CreateObject(name, parent);
        RectPlacement.Of(widget);
        if (typeof(T) == typeof(Button))
            widget.AddComponent<Image>();
        return widget.AddComponent<T>();
    }

    private static void AddResources(World world)
    {
        foreach (var sprite in new[] { ResPath.MaxLv, ResPath.UseSprite, ResPath.BuySprite, ResPath.UsingSprite, ResPath.UpgradeTabOn, ResPath.UpgradeTabOff, ResPath.SkinTabOn, ResPath.SkinTabOff })
            world.Resources.Add(sprite, new Sprite(sprite, 1, 1, new byte[4]));
        var locked = world.CreateTemplate(ResPath.LockedPref);
        RectPlacement.Of(locked);
        locked.AddComponent<Image>();
        locked.AddComponent<Button>();
        world.Resources.Add(ResPath.LockedPref, locked);
        var unlocked = world.CreateTemplate(ResPath.UnlockedPref);
        RectPlacement.Of(unlocked);
        unlocked.AddComponent<Image>();
        world.Resources.Add(ResPath.UnlockedPref, unlocked);
    }
}
