using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

public static partial class Brix
{
    /// <summary>
    /// Blinks an image: its alpha becomes PingPong(game time, <paramref name="speed"/>), red, green
    /// and blue kept. Called every frame. An alpha above 1 is kept in the model; drawing clamps it,
    /// so it shows fully opaque.
    /// </summary>
    public static void ImageCrossFadeEffect(Image i, float speed) => i.Color = i.Color.WithAlpha(FadeAlpha(i, speed));

    /// <summary>Blinks a text label like <see cref="ImageCrossFadeEffect"/>.</summary>
    public static void TextCrossFadeEffect(TextLabel t, float speed) => t.Color = t.Color.WithAlpha(FadeAlpha(t, speed));

    /// <summary>Turns <paramref name="t"/>'s object to the camera's world rotation, so a flat sign faces the way the camera looks.</summary>
    public static void BillboardEffect<T>(T t, Camera cam) where T : Component => t.Transform.Rotation = cam.Transform.Rotation;

    /// <summary>
    /// Moves an image by the gyroscope: its anchored position is first kept inside
    /// [<paramref name="minX"/>, <paramref name="maxX"/>] x [<paramref name="minY"/>, <paramref name="maxY"/>],
    /// then it is moved in its own space down by the rotation rate about x and left by the rate
    /// about y times <paramref name="speed"/> (radians per second, from
    /// <see cref="PlatformSettings.GyroscopeRotationRate"/>; zero where there is no gyroscope).
    /// </summary>
    public static void ShakeImage(Image i, float minX, float maxX, float minY, float maxY, float speed, Vector3 gyro)
    {
        var placement = i.Placement;
        var p = placement.AnchoredPosition;
        if (p.X >= maxX)
            p.X = maxX;
        if (p.X <= minX)
            p.X = minX;
        if (p.Y >= maxY)
            p.Y = maxY;
        if (p.Y <= minY)
            p.Y = minY;
        placement.AnchoredPosition = p;

        var transform = i.Transform;
        transform.Translate(transform.TransformDirection(-VectorMath.Up) * gyro.X);
        transform.Translate(transform.TransformDirection(-Vector3.UnitX) * (gyro.Y * speed));
    }

    private static float FadeAlpha(Graphic graphic, float speed) => PingPong((float)graphic.World.Time.Time, speed);
}
