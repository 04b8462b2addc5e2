using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A lock that stands for itself: its parent's name is the key it opens. <see cref="BuyLevel"/>
/// (bound to a button in the scene) opens it for 30 gold; once the key is set, by this lock or
/// anything else, the lock removes itself on its next frame.
/// </summary>
public class LevelLocker : Component
{
    public const int Price = 30;

    protected override void OnFrame() => DesLocker();

    public void DesLocker()
    {
        if (Object.Parent is { } parent && PreferenceKeys.IsFlagSet(GameWorld.Preferences.ReadString(parent.Name)))
            World.Destroy(Object);
    }

    public void BuyLevel()
    {
        if (Object.Parent is not { } parent)
        {
            World.Log.Warning($"LevelLocker: {Object.Path} has no parent to name the key it opens");
            return;
        }
        var store = GameWorld.Preferences;
        int golds = store.ReadInt(ResPath.Golds);
        if (golds < Price)
            return;
        store.WriteTogether(PreferenceChange.Int(ResPath.Golds, golds - Price), PreferenceChange.String(parent.Name, PreferenceKeys.FlagSet));
    }

    public void AddBuyListener() => BuyLevel();
}
