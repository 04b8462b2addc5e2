using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The seven-day sign-in panel: once per calendar day the player signs in for a reward, up to
/// seven times within one Monday-to-Sunday week. Days 1 to 6 pay gold, day 7 gives the black
/// skin; the count starts again with a new week, and after a count of 7 on the day after it.
/// The panel shows a "signed" mark per day reached, hides itself at start when the player has
/// signed in today (unless <see cref="ShowWhenSigned"/>, for the menu button that shows the
/// week), and closes itself <see cref="WaitSeconds"/> after a sign-in. Today comes from the
/// world's calendar, read once when the panel starts.
/// </summary>
public class Tal_LoginDayUI : Component
{
    public const string SignNumPrefs = PreferenceKeys.SignNum;
    public const string SignDataPrefs = PreferenceKeys.SignData;
    public const int MaxSignNum = 7;

    private const string TAG = "SevenDayLogon";

    // Gold paid for day counts 0 to 7 after the sign-in; day 7 pays the black skin instead.
    private static readonly int[] DayGold = [0, 100, 150, 180, 200, 300, 400, 0];

    public Button? SignBtn;
    public Button? CloseBtn;

    /// <summary>The "signed" marks, element i for day i + 1.</summary>
    public SceneObject?[] signIma = [];

    /// <summary>A test build's override: at set-up, <see cref="TestDay"/> and <see cref="TestSignNum"/> replace the stored state. Never set in a player's build.</summary>
    public bool IsTest;
    public string TestDay = "";
    public int TestSignNum = -1;

    /// <summary>Seconds between a sign-in and the panel closing.</summary>
    public float WaitSeconds;

    /// <summary>Stay open at start even when today's sign-in is done: the copy the menu opens to show the week.</summary>
    public bool ShowWhenSigned;

    public int signNum;
    public DateTime today;

    /// <summary>The last sign-in; <see cref="DateTime.MinValue"/> (a Monday) when none is stored or the stored one is unusable.</summary>
    public DateTime beforDay = DateTime.MinValue;

    private bool _isClosing;

    /// <summary>Gold that the sign-in of <paramref name="dayCount"/> pays (none for day 7, which gives the black skin).</summary>
    public static int GoldForDay(int dayCount) => dayCount is >= 0 and <= MaxSignNum ? DayGold[dayCount] : 0;

    public static bool IsSkinDay(int dayCount) => dayCount == MaxSignNum;

    protected override void OnSetUp()
    {
        CloseBtn?.AddClickAction(Close);
        SignBtn?.AddClickAction(OnSignClick);
        if (IsTest)
        {
            World.Log.Warning(TAG + " IsTest is set: the stored sign-in is replaced by day \"" + TestDay + "\" and count " + TestSignNum.ToString(CultureInfo.InvariantCulture));
            World.Preferences.WriteString(SignDataPrefs, TestDay);
            World.Preferences.WriteInt(SignNumPrefs, TestSignNum);
        }
    }

    protected override void OnStart()
    {
        var preferences = World.Preferences;
        today = CalendarDay.Today(World);
        beforDay = CalendarDay.Read(World, SignDataPrefs, today, TAG) ?? DateTime.MinValue;
        World.Log.Info(TAG + " today is " + CalendarDay.ToText(today) + " And beforDay is " + CalendarDay.ToText(beforDay));
        Object.SetActive(ShowWhenSigned || !IsOneDay(today, beforDay));

        // An absent count reads as 0. The state is written only where it changes, so a start that
        // finds nothing to correct leaves the store untouched.
        signNum = preferences.ReadInt(SignNumPrefs);
        if (NeedClean() || (!IsOneDay(today, beforDay) && signNum >= MaxSignNum))
        {
            Clamped(signNum); // only to report a count outside 0..7; it goes with the rest
            preferences.WriteTogether(PreferenceChange.Delete(SignNumPrefs), PreferenceChange.Delete(SignDataPrefs));
            signNum = 0;
        }
        else
        {
            SignIsMax();
        }
        RefreshView();
    }

    /// <summary>The sign button: today's sign-in, once; the panel closes <see cref="WaitSeconds"/> later.</summary>
    public void OnSignClick()
    {
        if (!IsOneDay(beforDay, today))
        {
            beforDay = today;
            signNum++;
            World.Log.Info(TAG + " OnSignClick and SignDay " + signNum.ToString(CultureInfo.InvariantCulture));
            RefreshView();
            UserGift();
        }
        if (!_isClosing)
        {
            _isClosing = true;
            StartTask(HideThis(), nameof(HideThis));
        }
    }

    public void Close() => World.Destroy(Object);

    public IEnumerator<Wait> HideThis()
    {
        yield return Wait.Seconds(WaitSeconds);
        Close();
    }

    /// <summary>Shows a mark for each day reached; the sign button works unless today's sign-in is done.</summary>
    public void RefreshView()
    {
        for (int i = 0; i < signIma.Length; i++)
            signIma[i]?.SetActive(i < signNum);
        if (SignBtn is not null)
            SignBtn.Interactable = !(IsOneDay(beforDay, today) && signNum >= 1);
    }

    public static bool IsOneDay(DateTime t1, DateTime t2) => t1.Date == t2.Date;

    /// <summary>The Monday on or before <paramref name="t"/>, its time of day kept.</summary>
    public static DateTime GetMonday(DateTime t)
    {
        int back = ((int)t.DayOfWeek + 6) % 7;
        return t.AddDays(-back);
    }

    /// <summary>True when the last sign-in lies in another Monday-to-Sunday week than today.</summary>
    public bool NeedClean() => !IsOneDay(GetMonday(today), GetMonday(beforDay));

    /// <summary>
    /// Pays the reward of the count just reached, in the same save that records today's sign-in:
    /// a process killed at any moment has either signed in and been paid, or neither.
    /// </summary>
    public void UserGift()
    {
        var record = PreferenceChange.String(SignDataPrefs, CalendarDay.ToText(today));
        var count = PreferenceChange.Int(SignNumPrefs, signNum);
        if (IsSkinDay(signNum))
        {
            World.Preferences.WriteTogether(record, count, PreferenceChange.String(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet));
            World.Log.Info(TAG + " day 7 gives the black skin");
            return;
        }
        int gold = GoldForDay(signNum);
        if (gold == 0)
        {
            World.Preferences.WriteTogether(record, count);
            return;
        }
        int golds = SaturatingSum.Add(World.Preferences.ReadInt(ResPath.Golds), gold, World.Log, TAG + " \"Golds\"");
        World.Preferences.WriteTogether(record, count, PreferenceChange.Int(ResPath.Golds, golds));
        World.Log.Info(TAG + " day " + signNum.ToString(CultureInfo.InvariantCulture) + " pays " + gold.ToString(CultureInfo.InvariantCulture) + " gold");
    }

    /// <summary>Clamps the count to 0..7 and stores it; a stored count outside that range is reported once.</summary>
    public void SignIsMax()
    {
        signNum = Clamped(signNum);
        World.Preferences.WriteInt(SignNumPrefs, signNum);
    }

    private int Clamped(int count)
    {
        int clamped = Math.Clamp(count, 0, MaxSignNum);
        if (clamped != count)
            World.Log.Warning(TAG + " the stored \"" + SignNumPrefs + "\" is " + count.ToString(CultureInfo.InvariantCulture) + ", outside 0.." + MaxSignNum.ToString(CultureInfo.InvariantCulture) + "; kept as " + clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }
}
