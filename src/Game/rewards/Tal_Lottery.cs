using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The lottery panel: once a calendar day a press of its lottery button starts a roll, in which
/// the picture flips through random prize pictures, fast at first and slower towards the end;
/// then one prize is drawn and shown in the hint box, whose button collects it. The draw is
/// stored as owed in the same save that spends the day's roll, and collecting pays it in the
/// same save that strikes it off, so a process killed between draw and collect shows the prize
/// again at the next opening, and nothing is ever paid twice. A second roll on the same day is
/// refused with a floating message; the lottery button says when the next one is possible.
/// </summary>
public class Tal_Lottery : Component
{
    public const string RefusedMsg = "今天已经抽过奖了，明天再来!";

    private const string TAG = "Tal_Lottery: ";

    public Button? LotteryBtn;
    public Image? ItemIma;
    public TextLabel? ExplainText;
    public Button? BackBtn;
    public SceneObject? HintUI;
    public Button? HintBtn;
    public TextLabel? HintText;

    /// <summary>The prize pictures, in the order of <see cref="LotteryPrizes.All"/>; the item index points into both.</summary>
    public Sprite[] ItemSprite = [];

    public string ExplainStr = "";
    public string HintStr = "";

    /// <summary>The label on the lottery button, which says when a roll is possible.</summary>
    public TextLabel? LotteryBtnText;
    public string LotteryStr = "抽奖";
    public string NextRollStr = "明天再抽";

    /// <summary>Seconds a roll lasts, at least: it ends after the first picture change at or past this time.</summary>
    public float ChangeAllTime;

    /// <summary>Seconds between picture changes in the first third, up to three fifths, and the rest of a roll.</summary>
    public float[] showItem = [0.05f, 0.1f, 0.3f];

    public bool isBegin;

    /// <summary>Seconds since the running roll began.</summary>
    public float nowTime;

    /// <summary>The index the last roll drew.</summary>
    public int GetItemId;

    private DateTime? _lastRollDay;
    private DateTime _rollDay;
    private DateTime _shownDay;

    private int ItemCount => Math.Min(ItemSprite.Length, LotteryPrizes.All.Count);

    protected override void OnStart()
    {
        LotteryBtn?.AddClickAction(BeginLotteryBtnClick);
        BackBtn?.AddClickAction(Close);
        HintBtn?.AddClickAction(Collect);
        HintUI?.SetActive(false);
        if (ExplainText is not null)
            ExplainText.Text = ExplainStr;
        if (ItemSprite.Length != LotteryPrizes.All.Count)
            World.Log.Error($"{TAG}{Object.Path} has {ItemSprite.Length} item pictures for {LotteryPrizes.All.Count} prizes; only the first {ItemCount} can be drawn");
        if (showItem.Length < 3)
        {
            World.Log.Error($"{TAG}{Object.Path} has {showItem.Length} picture waits, not 3; rolls use 0.05, 0.1 and 0.3 seconds");
            showItem = [0.05f, 0.1f, 0.3f];
        }

        var today = CalendarDay.Today(World);
        _lastRollDay = CalendarDay.Read(World, PreferenceKeys.LotteryDay, today, TAG);
        if (ReadOwed() is int owed)
        {
            GetItemId = owed;
            World.Log.Info(TAG + " the item " + owed.ToString(CultureInfo.InvariantCulture) + " drawn earlier is still owed");
            ShowHint();
        }
        RefreshButtons(today);
    }

    protected override void OnFrame()
    {
        // A panel left open past midnight offers the new day's roll.
        var today = CalendarDay.Today(World);
        if (today != _shownDay)
            RefreshButtons(today);
    }

    /// <summary>The lottery button: starts today's roll, unless one runs, a prize waits to be collected or today's roll is spent.</summary>
    public void BeginLotteryBtnClick()
    {
        if (isBegin)
            return;
        if (ReadOwed() is int owed)
        {
            GetItemId = owed;
            ShowHint();
            return;
        }
        var today = CalendarDay.Today(World);
        if (_lastRollDay == today)
        {
            if (Published.IsLive(PopManager.Instance))
                PopManager.Instance!.PopMsg(RefusedMsg, MessageColors.TextSize, Ease.OutBounce, MessageColors.Upgrade, MessageColors.Font);
            return;
        }
        if (ItemCount == 0)
        {
            World.Log.Error($"{TAG}{Object.Path} has no item pictures; nothing to roll");
            return;
        }
        isBegin = true;
        _rollDay = today;
        RefreshButtons(today);
        StartTask(ShowItem(), nameof(ShowItem));
    }

    /// <summary>The roll: pictures change after waits that lengthen as the roll's seconds pass, then the draw.</summary>
    public IEnumerator<Wait> ShowItem()
    {
        World.Log.Info(TAG + " ShowItem Begin " + ChangeAllTime.ToString(CultureInfo.InvariantCulture));
        double startedAt = World.Time.Time;
        nowTime = 0f;
        do
        {
            if (ItemIma is not null)
                ItemIma.Sprite = ItemSprite[World.Random.Range(0, ItemCount)];
            int k = nowTime > ChangeAllTime / 5f * 3f ? 2 : nowTime > ChangeAllTime / 3f ? 1 : 0;
            yield return Wait.Seconds(showItem[k]);
            nowTime = (float)(World.Time.Time - startedAt);
        }
        while (nowTime < ChangeAllTime);
        Draw();
    }

    /// <summary>Pays the drawn prize and strikes it off in one save; with nothing owed it pays nothing.</summary>
    public void GetItem()
    {
        if (ReadOwed() is not int id)
        {
            World.Log.Warning(TAG + " collect pressed with no prize owed; nothing given");
            return;
        }
        var preferences = World.Preferences;
        var grant = LotteryPrizes.Resolve(LotteryPrizes.All[id], preferences);
        preferences.WriteTogether(grant.Change(preferences), PreferenceChange.Delete(PreferenceKeys.LotteryPending));
        World.Log.Info(TAG + " 获得物品ID：" + id.ToString(CultureInfo.InvariantCulture) + ", granted " + grant.Text);
        if (Published.IsLive(PopManager.Instance))
            PopManager.Instance!.PopMsg("获得" + grant.Text + "!", MessageColors.TextSize, Ease.OutBounce, grant.IsSkin ? MessageColors.Unlock : MessageColors.Upgrade, MessageColors.Font);
    }

    /// <summary>
    /// Closes the panel unless a roll runs. The back button stays interactable during a roll, so
    /// the keys keep working this panel rather than one beneath it; its press is refused here.
    /// A prize not yet collected stays owed.
    /// </summary>
    public void Close()
    {
        if (isBegin)
            return;
        World.Log.Info(TAG + " Close");
        World.Destroy(Object);
    }

    private void Collect()
    {
        GetItem();
        Close();
    }

    private void Draw()
    {
        isBegin = false;
        GetItemId = World.Random.Range(0, ItemCount);
        World.Preferences.WriteTogether(
            PreferenceChange.String(PreferenceKeys.LotteryDay, CalendarDay.ToText(_rollDay)),
            PreferenceChange.Int(PreferenceKeys.LotteryPending, GetItemId));
        _lastRollDay = _rollDay;
        World.Log.Info(TAG + " drew item " + GetItemId.ToString(CultureInfo.InvariantCulture));
        ShowHint();
        RefreshButtons(CalendarDay.Today(World));
    }

    private void ShowHint()
    {
        var grant = LotteryPrizes.Resolve(LotteryPrizes.All[GetItemId], World.Preferences);
        if (ItemIma is not null && GetItemId < ItemSprite.Length)
            ItemIma.Sprite = ItemSprite[GetItemId];
        HintUI?.SetActive(true);
        if (HintText is not null)
            HintText.Text = HintStr + " " + grant.Text;
        if (LotteryBtn is not null)
            LotteryBtn.Interactable = false;
    }

    private void RefreshButtons(DateTime today)
    {
        _shownDay = today;
        bool isSpent = _lastRollDay == today;
        if (LotteryBtn is not null)
            LotteryBtn.Interactable = !isBegin && HintUI is not { ActiveSelf: true };
        if (LotteryBtnText is not null)
            LotteryBtnText.Text = isSpent ? NextRollStr : LotteryStr;
    }

    /// <summary>The item owed from a draw not yet collected; a stored index that is not one is reported and dropped.</summary>
    private int? ReadOwed()
    {
        var preferences = World.Preferences;
        if (!preferences.Has(PreferenceKeys.LotteryPending))
            return null;
        int id = preferences.ReadInt(PreferenceKeys.LotteryPending);
        if (id >= 0 && id < ItemCount && preferences.ReadString(PreferenceKeys.LotteryPending) == "")
            return id;
        World.Log.Warning($"{TAG} the stored \"{PreferenceKeys.LotteryPending}\" is {(preferences.ReadString(PreferenceKeys.LotteryPending) is { Length: > 0 } text ? "\"" + text + "\"" : id.ToString(CultureInfo.InvariantCulture))}, not an item 0 to {ItemCount - 1}; dropped");
        preferences.Delete(PreferenceKeys.LotteryPending);
        return null;
    }
}
