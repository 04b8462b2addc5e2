using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>One entry of the radar: a marked level object and its own dot.</summary>
public class RadarObject
{
    public Image? Icon { get; set; }

    public SceneObject? Owner { get; set; }
}
