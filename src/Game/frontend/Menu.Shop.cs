using System.Globalization;
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The menu's two shops. Upgrades: hit points, speed and power ranks at 500 x (rank + 1) gold,
/// up to 3, 3 and 2; the gold and the rank are written in one save before the news is shown,
/// and a row at (or, in a damaged store, above) its highest rank sells nothing. Skins: red,
/// yellow and black, taken for free with a tap and equipped with the next.
/// </summary>
public partial class Menu
{
    public const float SelectedTabX = -100f;
    public const float OtherTabX = -140f;

    private UpgradeRow? _hpRow;
    private UpgradeRow? _speedRow;
    private UpgradeRow? _powerRow;
    private Image? _upgradeTabImage;
    private Image? _skinTabImage;

    /// <summary>First step of the start: the shop buttons' actions, in the order the shop lists them.</summary>
    private void AttachShopActions()
    {
        _hpRow = new UpgradeRow(ResPath.PlayerHpRank, ShopRanks.HpCap, _upHpBt!, _upHpCostTxt!);
        _speedRow = new UpgradeRow(ResPath.PlayerSpeedRank, ShopRanks.SpeedCap, UpSpeedBt!, UpSpeedCostTxt!);
        _powerRow = new UpgradeRow(ResPath.PlayerPowerRank, ShopRanks.PowerCap, UpPowerBt!, UpPowerCostTxt!);
        _upgradeTabImage = _upgradeBt!.GetComponent<Image>();
        _skinTabImage = _skinShopBt!.GetComponent<Image>();
        WarnOfBadRank(_hpRow);
        WarnOfBadRank(_speedRow);
        WarnOfBadRank(_powerRow);

        _upHpBt!.AddClickAction(() => BuyRank(_hpRow));
        UpSpeedBt!.AddClickAction(() => BuyRank(_speedRow));
        UpPowerBt!.AddClickAction(() => BuyRank(_powerRow));
        _upgradeBt.AddClickAction(OpenUpShop);
        _skinShopBt.AddClickAction(OpenSkinShop);
        skinRedBt!.AddClickAction(RedSkinCtl);
        skinBlackBt!.AddClickAction(BlackSkinCtl);
        skinYellowBt!.AddClickAction(YellowSkinCtl);
        _closeUpgradeBt!.AddClickAction(CloseUpShop);
        _closeSkinBt!.AddClickAction(CloseSkinShop);
    }

    /// <summary>From the first frame each cost label shows the price of the rank after the stored one.</summary>
    private void WriteCostLabels()
    {
        WriteCost(_hpRow!);
        WriteCost(_speedRow!);
        WriteCost(_powerRow!);
    }

    /// <summary>One upgrade press: pays and raises the rank, or says the gold is short; the label then shows the next price.</summary>
    public void BuyRank(UpgradeRow row)
    {
        ClickSound();
        var store = GameWorld.Preferences;
        int rank = ReadRank(row);
        if (rank >= row.Cap)
        {
            World.Log.Info(TAG + $"\"{row.Key}\" is at its highest rank {row.Cap}; nothing bought");
            return;
        }
        int cost = ShopRanks.Price(rank);
        int golds = store.ReadInt(ResPath.Golds);
        if (golds < cost)
        {
            Say(ShopTexts.NotEnoughGold, MessageColors.Upgrade);
        }
        else
        {
            store.WriteTogether(PreferenceChange.Int(ResPath.Golds, golds - cost), PreferenceChange.Int(row.Key, rank + 1));
            Say(ShopTexts.Upgraded, MessageColors.Upgrade);
        }
        WriteCost(row);
    }

    public void OpenUpShop()
    {
        ClickSound();
        _upgradeBg!.Object.SetActive(true);
        _skinShopBg!.Object.SetActive(false);
        SetSprite(_upgradeTabImage, upo);
        SetSprite(_skinTabImage, skinx);
        nowBg = "up";
    }

    public void OpenSkinShop()
    {
        ClickSound();
        _upgradeBg!.Object.SetActive(false);
        _skinShopBg!.Object.SetActive(true);
        SetSprite(_upgradeTabImage, upx);
        SetSprite(_skinTabImage, skino);
        nowBg = "skin";
    }

    public void CloseUpShop()
    {
        ClickSound();
        _upgradeBg!.Object.SetActive(false);
    }

    public void CloseSkinShop()
    {
        ClickSound();
        _skinShopBg!.Object.SetActive(false);
    }

    public void RedSkinCtl()
    {
        if (IsOwned(ResPath.HasBuySkinRed))
            Equip(SkinNames.Red);
    }

    public void YellowSkinCtl()
    {
        if (IsOwned(ResPath.HasBuySkinYellow))
        {
            Equip(SkinNames.Yellow);
            return;
        }
        World.Log.Info("NotYellow");
        BuyYellow_CallBack();
    }

    public void BlackSkinCtl()
    {
        if (IsOwned(ResPath.HasBuySkinBlack))
            Equip(SkinNames.Black);
        else
            BuyBlack_CallBack();
    }

    /// <summary>Yellow becomes owned; the next tap equips it.</summary>
    public void BuyYellow_CallBack() => TakeSkin(ResPath.HasBuySkinYellow);

    /// <summary>Black becomes owned; the next tap equips it.</summary>
    public void BuyBlack_CallBack() => TakeSkin(ResPath.HasBuySkinBlack);

    /// <summary>Each frame: the skin buttons show buy, use or using, and the labels of owned skins say so.</summary>
    public void SkinSpriteCtl()
    {
        var store = GameWorld.Preferences;
        string equipped = store.ReadString(ResPath.NowEqpSkin);
        ShowSkin(skinRedBt, null, ResPath.HasBuySkinRed, SkinNames.Red, equipped);
        ShowSkin(skinBlackBt, blackText, ResPath.HasBuySkinBlack, SkinNames.Black, equipped);
        ShowSkin(skinYellowBt, yellowText, ResPath.HasBuySkinYellow, SkinNames.Yellow, equipped);
    }

    /// <summary>Each frame: the open shop's tab stands further out than the other; before any tab press both stay.</summary>
    public void BtPosCtl()
    {
        switch (nowBg)
        {
            case "up":
                SetTabX(_upgradeBt, SelectedTabX);
                SetTabX(_skinShopBt, OtherTabX);
                break;
            case "skin":
                SetTabX(_skinShopBt, SelectedTabX);
                SetTabX(_upgradeBt, OtherTabX);
                break;
        }
    }

    /// <summary>Each frame: a row at its highest rank reads "最高级", shows "max" and takes no more presses.</summary>
    private void CheckTopRanks()
    {
        CheckTop(_hpRow);
        CheckTop(_speedRow);
        CheckTop(_powerRow);
    }

    private void CheckTop(UpgradeRow? row)
    {
        if (row is null || row.IsTop || ReadRank(row) < row.Cap)
            return;
        row.IsTop = true;
        row.CostLabel.Text = ShopTexts.TopRank;
        SetSprite(row.Button.GetComponent<Image>(), _maxLv);
        row.Button.Interactable = false;
    }

    private void WriteCost(UpgradeRow row)
    {
        if (!row.IsTop)
            row.CostLabel.Text = ShopRanks.Price(ReadRank(row)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The stored rank, read as 0 when below 0 (no rule of the game lowers a rank).</summary>
    private static int ReadRank(UpgradeRow row) => Math.Max(0, GameWorld.Preferences.ReadInt(row.Key));

    private void WarnOfBadRank(UpgradeRow row)
    {
        int stored = GameWorld.Preferences.ReadInt(row.Key);
        if (stored < 0 || stored > row.Cap)
            World.Log.Warning(TAG + $"preference \"{row.Key}\" is {stored}, outside 0..{row.Cap}; the shop reads it as {Math.Clamp(stored, 0, row.Cap)}");
    }

    private void ShowSkin(Button? button, TextLabel? ownedLabel, string ownedKey, string skin, string equipped)
    {
        var image = button?.GetComponent<Image>();
        if (!IsOwned(ownedKey))
        {
            SetSprite(image, buySkin);
            return;
        }
        if (ownedLabel is not null)
            ownedLabel.Text = ShopTexts.SkinOwned;
        SetSprite(image, equipped == skin ? usingSkin : useSkin);
    }

    private void TakeSkin(string ownedKey)
    {
        GameWorld.Preferences.WriteString(ownedKey, PreferenceKeys.FlagSet);
        Say(ShopTexts.SkinTaken, MessageColors.Unlock);
    }

    private static void Equip(string skin) => GameWorld.Preferences.WriteString(ResPath.NowEqpSkin, skin);

    private static bool IsOwned(string ownedKey) => PreferenceKeys.IsFlagSet(GameWorld.Preferences.ReadString(ownedKey));

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
            image.Sprite = sprite;
    }

    private static void SetTabX(Button? tab, float x)
    {
        if (tab is null)
            return;
        var placement = RectPlacement.Of(tab.Object);
        var at = placement.AnchoredPosition;
        if (at.X != x)
            placement.AnchoredPosition = new Vector2(x, at.Y);
    }
}
