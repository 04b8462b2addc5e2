using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The game's shared toolkit: resource loading, child lookup by name, integer preferences,
/// distance tests, transform resets, UI fades and a few platform settings. Static; it acts on the
/// world running on this thread.
/// </summary>
public static partial class Brix
{
    /// <summary>The resource of kind <typeparamref name="T"/> at <paramref name="path"/>, or none.</summary>
    public static T? LoadResource<T>(string path) where T : class => GameWorld.Current.Resources.Load<T>(path);

    /// <summary>Adds <paramref name="value"/> to the preference int <paramref name="paramName"/> (0 when absent); no bounds.</summary>
    /// <summary>Adds <paramref name="value"/> to the preference int <paramref name="paramName"/>;
    /// a sum past the 32-bit limit stops there, with a warning, instead of wrapping.</summary>
    public static void ModifyInt(string paramName, int value)
    {
        var preferences = GameWorld.Preferences;
        preferences.WriteInt(paramName, SaturatingSum.Add(preferences.ReadInt(paramName), value, GameWorld.Log, $"Brix: \"{paramName}\""));
    }

    public static bool CanBuy(string currencyName, int price) => GameWorld.Preferences.ReadInt(currencyName) >= price;

    public static void SetOne(Transform t) => t.LocalScale = Vector3.One;

    public static void SetZero(Transform t) => t.LocalScale = Vector3.Zero;

    public static void ResetTransform(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
    }

    /// <summary>A task that waits <paramref name="time"/> seconds of game time, then calls <paramref name="delDo"/> once.</summary>
    public static IEnumerator<Wait> WaitAndDo(Action delDo, float time)
    {
        yield return Wait.Seconds(time);
        delDo();
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are at least <paramref name="lenth"/> apart.</summary>
    public static bool CompareTwoPoint(Vector3 a, Vector3 b, float lenth) => Vector3.DistanceSquared(a, b) >= lenth * lenth;

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are at most <paramref name="lenth"/> apart.</summary>
    public static bool CompareTwoPointLess(Vector3 a, Vector3 b, float lenth) => Vector3.DistanceSquared(a, b) <= lenth * lenth;

    public static bool RandomBool() => GameWorld.Current.Random.Value > 0.5f;

    public static void ChangeSkyBox(object skyBox) => GameWorld.Current.Platform.SkyBox = skyBox;

    /// <summary>Quality 5, 3 or 0 is stored under "quality" and applied; any other value does nothing.</summary>
    public static void SetQuality(int quality)
    {
        if (quality is not (5 or 3 or 0))
            return;
        GameWorld.Preferences.WriteInt(PreferenceKeys.Quality, quality);
        GameWorld.Current.Platform.QualityLevel = quality;
    }

    public static void LockFps(int targetFps)
    {
        var platform = GameWorld.Current.Platform;
        platform.VerticalSync = false;
        platform.TargetFrameRate = targetFps;
    }

    /// <summary>Wraps an angle once from below -360 and once from above 360, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>True when <paramref name="t2"/> lies behind <paramref name="t1"/>, i.e. t1 faces away from it.</summary>
    public static bool IsFront(Transform t1, Transform t2) => Vector3.Dot(t1.Forward, t1.Position - t2.Position) > 0f;

    /// <summary>
    /// The component of kind <typeparamref name="T"/> on the active descendant of <paramref name="t"/>
    /// (itself included) named <paramref name="name"/>; of several, the last in depth-first order.
    /// None when no active descendant has the name, or the one found lacks the component.
    /// </summary>
    public static T? GetComponentsFromChildren<T>(string name, Transform t) where T : class
    {
        var descendants = new List<SceneObject>();
        t.Object.GetActiveDescendants(descendants);
        for (int i = descendants.Count - 1; i >= 0; i--)
            if (descendants[i].Name == name)
                return descendants[i].GetComponent<T>();
        return null;
    }

    /// <summary>PingPong(x, L): rises from 0 to L over L seconds, falls back over the next L, and repeats.</summary>
    public static float PingPong(float x, float length)
    {
        if (length <= 0f)
            return 0f;
        float period = 2f * length;
        float r = x % period;
        if (r < 0f)
            r += period;
        return length - MathF.Abs(r - length);
    }
}
