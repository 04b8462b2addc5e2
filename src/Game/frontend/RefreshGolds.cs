using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>The menu's gold label: shows "Golds", looked at every tenth frame, so gold from a reward shows within ten frames.</summary>
public class RefreshGolds : Component
{
    private TextLabel? _goldTxt;
    private int _shown;
    private bool _hasShown;

    protected override void OnStart()
    {
        _goldTxt = GetComponent<TextLabel>();
        if (_goldTxt is null)
            World.Log.Warning($"RefreshGolds: {Object.Path} has no text label to show the gold in");
        Show();
    }

    protected override void OnFrame()
    {
        if (World.Time.FrameCount % 10 == 0)
            Show();
    }

    // The text is made only when the gold has changed, so a still balance costs nothing.
    private void Show()
    {
        if (_goldTxt is null)
            return;
        int golds = GameWorld.Preferences.ReadInt(ResPath.Golds);
        if (_hasShown && golds == _shown)
            return;
        _shown = golds;
        _hasShown = true;
        _goldTxt.Text = golds.ToString(CultureInfo.InvariantCulture);
    }
}
