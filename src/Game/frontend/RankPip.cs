using System.Globalization;
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// One pip of an upgrade row, named by the rank it stands for ("1", "2", "3"): full size while the
/// stored rank has reached it, shrunk to nothing otherwise. A rank outside the row's range leaves
/// the pip as it is.
/// </summary>
public abstract class RankPip : Component
{
    private int _number;

    /// <summary>The rank key this pip reads.</summary>
    protected abstract string RankKey { get; }

    /// <summary>The highest rank of the row.</summary>
    protected abstract int HighestRank { get; }

    protected override void OnStart()
    {
        if (!int.TryParse(Object.Name, NumberStyles.None, CultureInfo.InvariantCulture, out _number))
        {
            World.Log.Warning($"{GetType().Name}: pip {Object.Path} is not named by a rank number; it stays as it is");
            _number = -1;
        }
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (_number < 0)
            return;
        int rank = GameWorld.Preferences.ReadInt(RankKey);
        if (rank < 0 || rank > HighestRank)
            return;
        var scale = rank >= _number ? Vector3.One : Vector3.Zero;
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }
}
