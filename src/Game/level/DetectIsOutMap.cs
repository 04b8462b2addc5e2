using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>A trigger volume outside the playable area: notes in the log when the ant falls into it, nothing more.</summary>
public class DetectIsOutMap : Component
{
    public const string OutOfMapText = "调到地图外了";

    protected override void OnTriggerContactBegin(Collider other)
    {
        if (other.Object.Root.Tag == "Player")
            World.Log.Info(OutOfMapText);
    }
}
