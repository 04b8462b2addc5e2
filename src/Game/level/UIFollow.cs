using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>Keeps a UI element on screen over a world object: each frame the element sits at the object's screen point (pixels) plus <see cref="offset"/>.</summary>
public class UIFollow : Component
{
    private Camera? cam;
    public Vector2 offset;
    public RectPlacement? recTransform;
    public Transform? target;
    private Vector2 screenPosition;
    public Canvas? parentCanvas;

    protected override void OnStart()
    {
        cam = MainCamera.FindOrWarn(World, nameof(UIFollow));
        if (recTransform.Exists() && parentCanvas.Exists())
            recTransform!.Object.SetParent(parentCanvas!.Object, true);
    }

    protected override void OnFrame()
    {
        if (!cam.Exists() || !target.Exists() || !recTransform.Exists())
            return;
        var platform = World.Platform;
        var point = cam!.WorldToScreenPoint(target!.Position, platform.ScreenWidth, platform.ScreenHeight);
        screenPosition = new Vector2(point.X, point.Y);
        recTransform!.Transform.Position = new Vector3(screenPosition + offset, 0f);
    }
}
