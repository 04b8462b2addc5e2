using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>One row of the upgrade shop: its rank key, highest rank, button and cost label, and whether it has reached the top.</summary>
public sealed class UpgradeRow
{
    public UpgradeRow(string key, int cap, Button button, TextLabel costLabel)
    {
        Key = key;
        Cap = cap;
        Button = button;
        CostLabel = costLabel;
    }

    public string Key { get; }

    public int Cap { get; }

    public Button Button { get; }

    public TextLabel CostLabel { get; }

    /// <summary>Shown as the highest rank: for the rest of the menu's life the button stays off.</summary>
    public bool IsTop { get; set; }
}
