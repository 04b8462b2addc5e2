using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The radar in the level's UI: one dot per registered object, <see cref="MapScale"/> radar units
/// (the canvas's world units) per world unit of 3D distance from <see cref="playerPos"/>, turned
/// with the ant's heading so what lies ahead is drawn above the centre and what lies to its right
/// to the right. Dots are not limited to the radar's area. The registry is shared by every radar
/// and lasts for the run; an entry whose owner or dot has gone (a level unloaded, an object
/// destroyed without unregistering) is dropped when the radar next draws or an object registers.
/// </summary>
public class MiniMap : Component
{
    public const float MapScale = 2f;

    public Transform? playerPos;
    private float mapScale = MapScale;

    public static readonly List<RadarObject> radarObjList = new();

    /// <summary>Registers <paramref name="go"/> with a copy of <paramref name="i"/> as its dot (at the top level until first drawn).</summary>
    public static void AddRadarObject(SceneObject go, Image i)
    {
        DropDeadEntries();
        var dot = i.World.Copy(i.Object);
        radarObjList.Add(new RadarObject { Icon = dot.GetComponent<Image>(), Owner = go });
    }

    /// <summary>Unregisters every entry owned by <paramref name="go"/> and destroys their dots; the others keep their order.</summary>
    public static void RemoveRadarObject(SceneObject go)
    {
        int kept = 0;
        for (int n = 0; n < radarObjList.Count; n++)
        {
            var entry = radarObjList[n];
            if (entry.Owner == go)
            {
                DestroyDot(entry);
                continue;
            }
            radarObjList[kept++] = entry;
        }
        radarObjList.RemoveRange(kept, radarObjList.Count - kept);
    }

    protected override void OnFrame() => DrawRadarDots();

    private void DrawRadarDots()
    {
        if (radarObjList.Count == 0)
            return;
        if (!playerPos.Exists())
            return;
        DropDeadEntries();
        var p = playerPos!.Position;
        float yaw = playerPos.EulerAngles.Y;
        var centre = Transform.Position;
        for (int n = 0; n < radarObjList.Count; n++)
        {
            var entry = radarObjList[n];
            var d = entry.Owner!.Transform.Position - p;
            float dist = d.Length();
            float bearing = MathF.Atan2(d.X, d.Z) * 57.29578f;
            float theta = (bearing - 270f - yaw) * 0.017453292f;
            float r = dist * mapScale;
            var icon = entry.Icon!.Object;
            if (icon.Parent != Object)
                icon.SetParent(Object, true);
            icon.Transform.Position = new Vector3(-r * MathF.Cos(theta), r * MathF.Sin(theta), 0f) + centre;
        }
    }

    private static void DropDeadEntries()
    {
        var current = World.Current;
        int kept = 0;
        for (int n = 0; n < radarObjList.Count; n++)
        {
            var entry = radarObjList[n];
            bool ownerLive = entry.Owner.Exists() && entry.Owner!.World == current;
            bool dotLive = entry.Icon.Exists() && entry.Icon!.World == current;
            if (!ownerLive || !dotLive)
            {
                if (dotLive)
                    DestroyDot(entry);
                continue;
            }
            radarObjList[kept++] = entry;
        }
        radarObjList.RemoveRange(kept, radarObjList.Count - kept);
    }

    private static void DestroyDot(RadarObject entry)
    {
        if (entry.Icon.Exists())
            entry.Icon!.Object.Destroy();
    }
}
