using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A view into the world: a perspective from its object's position along its forward (+z), with
/// +x to the right and +y up on the screen. Cameras draw in order of <see cref="Depth"/> (lowest
/// first) into their <see cref="Viewport"/>. The main camera is the first enabled camera on an
/// object tagged <see cref="MainCameraTag"/>. Angles are degrees, distances world units, screen
/// points pixels from the bottom-left corner. Out-of-range settings are clamped with a warning.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.05f;
    private float _far = 200f;
    private ViewportRect _viewport = ViewportRect.Full;

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Checked(value, 1f, 179f, "field of view");
    }

    /// <summary>Distance of the near clipping plane, above 0.</summary>
    public float Near
    {
        get => _near;
        set => _near = Checked(value, 0.001f, 1e6f, "near distance");
    }

    /// <summary>Distance of the far clipping plane; kept beyond <see cref="Near"/> when drawn.</summary>
    public float Far
    {
        get => _far;
        set => _far = Checked(value, 0.002f, 1e7f, "far distance");
    }

    /// <summary>Where on the screen the camera draws (fractions of the screen, from the bottom-left); kept inside the screen.</summary>
    public ViewportRect Viewport
    {
        get => _viewport;
        set => _viewport = value.ClampedToScreen();
    }

    /// <summary>Drawing order among cameras: lower first, so a higher one draws on top.</summary>
    public float Depth { get; set; }

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    /// <summary>The colour painted behind the scene with <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public bool IsMain => Object.Tag == MainCameraTag;

    /// <summary>The first camera enabled on an active object tagged "MainCamera" (in the order they were enabled), or null.</summary>
    public static Camera? FindMain(World world)
    {
        var cameras = world.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsMain)
                return cameras[i];
        }
        return null;
    }

    /// <summary>World space to camera space (x right, y up, z forward), from the drawn placement of the camera's object.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = World.Rendering.DrawnMatrix(Transform);
            // The camera's own scale must not stretch the view.
            Matrix4x4.Decompose(world, out _, out var rotation, out var position);
            return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        }
    }

    /// <summary>
    /// Camera space to clip space for a viewport of width/height <paramref name="aspect"/>, in the
    /// graphics convention the player draws with (x, y, z from −1 to 1 inside the view, +x right,
    /// +y up, depth growing away from the camera).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 1e-4f) || !float.IsFinite(aspect))
            aspect = 1f;
        float near = _near;
        float far = MathF.Max(_far, near * 1.001f);
        float f = 1f / MathF.Tan(_fieldOfView * Rotation.DegToRad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>Width over height of this camera's viewport on a screen of the given size; at least one pixel each way.</summary>
    public float Aspect(int screenWidth, int screenHeight)
    {
        var v = _viewport;
        float w = MathF.Max(v.Width * Math.Max(screenWidth, 1), 1f);
        float h = MathF.Max(v.Height * Math.Max(screenHeight, 1), 1f);
        return w / h;
    }

    /// <summary>
    /// Where a world point appears: x and y in pixels from the bottom-left corner of the screen,
    /// z its distance in front of the camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect(screenWidth, screenHeight)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float ndcX = clip.X / w, ndcY = clip.Y / w;
        var v = _viewport;
        float x = (v.X + (ndcX + 1f) * 0.5f * v.Width) * screenWidth;
        float y = (v.Y + (ndcY + 1f) * 0.5f * v.Height) * screenHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left corner).</summary>
    public CameraRay ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var v = _viewport;
        float ndcX = (screenPoint.X / Math.Max(screenWidth, 1) - v.X) / MathF.Max(v.Width, 1e-6f) * 2f - 1f;
        float ndcY = (screenPoint.Y / Math.Max(screenHeight, 1) - v.Y) / MathF.Max(v.Height, 1e-6f) * 2f - 1f;
        float tan = MathF.Tan(_fieldOfView * Rotation.DegToRad * 0.5f);
        var local = new Vector3(ndcX * tan * Aspect(screenWidth, screenHeight), ndcY * tan, 1f);
        Matrix4x4.Invert(ViewMatrix, out var cameraToWorld);
        var origin = Vector3.Transform(local * _near, cameraToWorld);
        var direction = Vector3.Normalize(Vector3.TransformNormal(local, cameraToWorld));
        return new CameraRay(origin, direction);
    }

    protected override void OnEnabled() => World.Rendering.Add(this);

    protected override void OnDisabled() => World.Rendering.Remove(this);

    private float Checked(float value, float min, float max, string what)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
            return value;
        float used = float.IsFinite(value) ? Math.Clamp(value, min, max) : min;
        World.Current?.Log.Warning($"Camera '{Name}': {what} {value} is outside {min}..{max}; using {used}");
        return used;
    }
}
