using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A label of the wallet's balance ("Gold", not the "Golds" of play), rewritten each frame the balance has changed.</summary>
public class Tal_UpdateGold : Component
{
    private TextLabel? _label;
    private int _shown;
    private bool _hasShown;

    protected override void OnStart()
    {
        _label = GetComponent<TextLabel>();
        if (_label is null)
            World.Log.Warning($"Tal_UpdateGold: {Object.Path} has no text label to show the wallet in");
    }

    protected override void OnFrame()
    {
        int gold = Tal_DataSave.GetGold();
        if (_label is null || (_hasShown && gold == _shown))
            return;
        _shown = gold;
        _hasShown = true;
        _label.Text = gold.ToString(CultureInfo.InvariantCulture);
    }
}
