using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>Marks its object on the radar with <see cref="image"/> from level start until the object is destroyed; without an image it marks nothing.</summary>
public class MakeRadarObject : Component
{
    public Image? image;

    private bool _isRegistered;

    protected override void OnStart()
    {
        if (!image.Exists())
            return;
        MiniMap.AddRadarObject(Object, image!);
        _isRegistered = true;
    }

    protected override void OnDestroyed()
    {
        if (!_isRegistered)
            return;
        _isRegistered = false;
        MiniMap.RemoveRadarObject(Object);
    }
}
