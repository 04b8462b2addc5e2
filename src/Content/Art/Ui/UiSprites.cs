/*
 * Ties each resource path to the painter that draws its sprite, and puts the pairs into a world's
 * resources without painting them yet. Layouts call EnsureRegistered before they use a path; it
 * runs Register when the world lacks the set, and Register walks All. A sprite is painted when its
 * path is first loaded, with the path also passed as its name. The preview scene walks All too, so
 * an entry added there is both registered and shown.
 */
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Every sprite of the game's screens, by the resource path the game and the layouts load it
/// from. Each is painted the first time it is loaded.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// Besides naming a sprite, this path is the one EnsureRegistered looks for to decide whether
    /// the whole set is present.
    /// </summary>
    public const string SoundOn = "son";
    public const string SoundOff = "soff";
    public const string MaxRank = "max";
    public const string Buy = "buy";
    public const string Use = "use";
    public const string Using = "using";
    /// <summary>
    /// The On and Off tabs of a pair are painted with the same icon and differ only in the
    /// isSelected flag, so a new icon has to be given to both entries in All.
    /// </summary>
    public const string UpgradeTabOn = "upo";
    public const string UpgradeTabOff = "upx";
    public const string SkinTabOn = "skino";
    public const string SkinTabOff = "skinx";
    public const string HitPoint = "HpHeart";
    /// <summary>
    /// The padlock picture alone. The cover laid over a closed level button is a separate resource,
    /// "Locked", which draws this sprite, so the two keys must stay different.
    /// </summary>
    public const string Lock = "Lock";
    public const string UnlockedMark = "UnlockedMark";
    public const string ButtonGreen = "ButtonGreen";
    public const string ButtonOrange = "ButtonOrange";
    public const string ButtonBlue = "ButtonBlue";
    public const string ButtonGrey = "ButtonGrey";
    public const string RoundGreen = "RoundGreen";
    public const string RoundOrange = "RoundOrange";
    public const string RoundBlue = "RoundBlue";
    public const string RoundRed = "RoundRed";
    public const string IconPlay = "IconPlay";
    public const string IconClose = "IconClose";
    /// <summary>
    /// The three skin paths are flat pictures of the ant. The materials it wears are registered by
    /// AntArt under "antRed", "antYellow" and "antBlack", so recolouring one side leaves the other
    /// as it was.
    /// </summary>
    public const string SkinRed = "SkinRed";
    public const string SkinYellow = "SkinYellow";
    public const string SkinBlack = "SkinBlack";
    /// <summary>
    /// Has no entry in All: Register adds it separately, and the preview strip, which walks All,
    /// leaves it out.
    /// </summary>
    public const string LoadingGarden = "LoadingGarden";
    public const string PanelCream = "PanelCream";
    public const string PanelDark = "PanelDark";
    public const string SoftPill = "SoftPill";
    public const string JoystickBase = "JoystickBase";
    public const string JoystickKnob = "JoystickKnob";
    public const string RadarFrame = "RadarFrame";
    public const string RadarFood = "RadarFood";
    public const string RadarEnemy = "RadarEnemy";
    public const string RadarHome = "RadarHome";
    public const string RadarPlayer = "RadarPlayer";
    public const string SignDay = "SignDay";
    public const string SignMark = "SignMark";
    public const string WarningBadge = "WarningBadge";
    public const string IconPause = "IconPause";
    public const string IconHand = "IconHand";
    /// <summary>
    /// Painted as the union of two shapes inside one icon size: for s = 100 the paw is asked for at
    /// size 80, shifted by 10 along x, and the streaks at size 100, shifted by 6.
    /// </summary>
    public const string IconRun = "IconRun";
    public const string IconStar = "IconStar";
    public const string IconArrow = "IconArrow";
    public const string IconCheck = "IconCheck";
    public const string IconAnt = "IconAnt";
    public const string IconCoin = "IconCoin";
    /// <summary>
    /// The drawn index follows the order of LotteryItems, not of these constants. A new prize needs
    /// a path here, a place in that list and a painter in All.
    /// </summary>
    public const string LotteryCoinPile = "LotteryCoinPile";
    public const string LotterySkin = "LotterySkin";
    public const string LotteryBigCoin = "LotteryBigCoin";
    public const string LotteryGem = "LotteryGem";
    public const string LotteryCrumb = "LotteryCrumb";
    public const string LotteryMystery = "LotteryMystery";

    /// <summary>The lottery's prize pictures in item order (the drawn index points into this list).</summary>
    public static readonly IReadOnlyList<string> LotteryItems =
        [LotteryCoinPile, LotterySkin, LotteryBigCoin, LotteryGem, LotteryCrumb, LotteryMystery];

    /// <summary>Every path <see cref="Register"/> adds, with its sprite's painter.</summary>
    public static readonly IReadOnlyList<(string Path, Func<string, Sprite> Paint)> All =
    [
        (SoundOn, n => ControlSprites.SoundButton(n, isOn: true)),
        (SoundOff, n => ControlSprites.SoundButton(n, isOn: false)),
        (MaxRank, n => ControlSprites.ShopButton(n, UiPalette.Gold, (p, x, y, s) => UiArt.WhiteIcon(p, UiIcons.Star(x, y, s), s))),
        (Buy, n => ControlSprites.ShopButton(n, UiPalette.Orange, (p, x, y, s) => UiArt.Coin(p, x, y, s * 0.42f))),
        (Use, n => ControlSprites.ShopButton(n, UiPalette.Green, (p, x, y, s) => UiArt.WhiteIcon(p, UiIcons.AntHead(x, y, s), s))),
        (Using, n => ControlSprites.ShopButton(n, UiPalette.Blue, (p, x, y, s) => UiArt.WhiteIcon(p, UiIcons.Check(x, y, s, s * 0.16f), s))),
        (UpgradeTabOn, n => ControlSprites.Tab(n, isSelected: true, UiIcons.ArrowUp)),
        (UpgradeTabOff, n => ControlSprites.Tab(n, isSelected: false, UiIcons.ArrowUp)),
        (SkinTabOn, n => ControlSprites.Tab(n, isSelected: true, UiIcons.AntHead)),
        (SkinTabOff, n => ControlSprites.Tab(n, isSelected: false, UiIcons.AntHead)),
        (HitPoint, ItemSprites.Heart),
        (Lock, ItemSprites.Padlock),
        (UnlockedMark, n => ItemSprites.CheckBadge(n, UiPalette.Green)),
        (ButtonGreen, n => ControlSprites.Button(n, UiPalette.Green)),
        (ButtonOrange, n => ControlSprites.Button(n, UiPalette.Orange)),
        (ButtonBlue, n => ControlSprites.Button(n, UiPalette.Blue)),
        (ButtonGrey, n => ControlSprites.Button(n, UiPalette.Grey)),
        (RoundGreen, n => ControlSprites.RoundButton(n, UiPalette.Green)),
        (RoundOrange, n => ControlSprites.RoundButton(n, UiPalette.Orange)),
        (RoundBlue, n => ControlSprites.RoundButton(n, UiPalette.Blue)),
        (RoundRed, n => ControlSprites.RoundButton(n, UiPalette.Red)),
        (IconPlay, n => ItemSprites.WhiteSymbol(n, UiIcons.Play)),
        (IconClose, n => ItemSprites.WhiteSymbol(n, (x, y, s) => UiIcons.Cross(x, y, s * 0.5f, s * 0.16f))),
        (SkinRed, n => ItemSprites.AntBadge(n, UiPalette.AntRed, UiPalette.Red.Dark)),
        (SkinYellow, n => ItemSprites.AntBadge(n, UiPalette.Gold.Face, UiPalette.Gold.Dark)),
        (SkinBlack, n => ItemSprites.AntBadge(n, Color.FromBytes(52, 48, 54), Color.FromBytes(20, 18, 22))),
        (PanelCream, ControlSprites.CreamPanel),
        (PanelDark, ControlSprites.DarkPanel),
        (SoftPill, ControlSprites.SoftPill),
        (JoystickBase, ControlSprites.JoystickBase),
        (JoystickKnob, ControlSprites.JoystickKnob),
        (RadarFrame, ControlSprites.RadarFrame),
        (RadarFood, n => ControlSprites.RadarDot(n, UiPalette.Gold.Face, UiPalette.Gold.Dark)),
        (RadarEnemy, n => ControlSprites.RadarDot(n, UiPalette.Red.Face, UiPalette.White)),
        (RadarHome, n => ControlSprites.RadarDot(n, UiPalette.Bark, UiPalette.Green.Light)),
        (RadarPlayer, ControlSprites.RadarPlayer),
        (SignDay, ItemSprites.SignDay),
        (SignMark, ItemSprites.SignMark),
        (WarningBadge, ItemSprites.WarningBadge),
        (IconPause, n => ItemSprites.WhiteSymbol(n, UiIcons.Pause)),
        (IconHand, n => ItemSprites.WhiteSymbol(n, UiIcons.Hand)),
        (IconRun, n => ItemSprites.WhiteSymbol(n, (x, y, s) => Shapes.Union(UiIcons.Paw(x + s * 0.1f, y, s * 0.8f), UiIcons.Streaks(x + s * 0.06f, y, s, s * 0.07f)))),
        (IconStar, n => ItemSprites.WhiteSymbol(n, UiIcons.Star)),
        (IconArrow, n => ItemSprites.WhiteSymbol(n, UiIcons.ArrowUp)),
        (IconCheck, n => ItemSprites.WhiteSymbol(n, (x, y, s) => UiIcons.Check(x, y, s, s * 0.14f))),
        (IconAnt, n => ItemSprites.WhiteSymbol(n, UiIcons.AntHead)),
        (IconCoin, ItemSprites.Coin),
        (LotteryCoinPile, ItemSprites.CoinPile),
        (LotterySkin, ItemSprites.Skin),
        (LotteryBigCoin, ItemSprites.BigCoin),
        (LotteryGem, ItemSprites.Gem),
        (LotteryCrumb, ItemSprites.Crumb),
        (LotteryMystery, ItemSprites.Mystery),
    ];

    /// <summary>
    /// Makes no check for paths already present, so layouts go through EnsureRegistered instead of
    /// calling this directly.
    /// </summary>
    public static void Register(World world)
    {
        for (int i = 0; i < All.Count; i++)
        {
            // Copies the pair into locals of this pass, so each lambda keeps its own. A lambda
            // that read All[i] would share the single loop variable, which has reached All.Count
            // by the time a sprite is loaded, and would index past the end.
            var (path, paint) = All[i];
            world.Resources.AddLazy(path, () => paint(path));
        }
        // A picture to fill the screen, not a piece of UI: square-cornered and larger than the others.
        world.Resources.AddLazy(LoadingGarden, () => GardenPicture.Paint(LoadingGarden));
    }

    /// <summary>Registers the sprites unless this world has them already, so any layout can be built on its own.</summary>
    public static void EnsureRegistered(World world)
    {
        // One path can stand for the set because Register adds SoundOn together with all the rest.
        // Were SoundOn taken out of All, this test would no longer see an earlier registration,
        // and each layout built would register everything again.
        if (!world.Resources.Contains(SoundOn))
            Register(world);
    }
}
