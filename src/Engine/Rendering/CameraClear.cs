namespace AntHaul.Engine;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClear
{
    /// <summary>The world's sky (<see cref="PlatformSettings.SkyBox"/> as a <see cref="SkyGradient"/>); fog fades toward its horizon.</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>; fog fades toward it.</summary>
    SolidColor,

    /// <summary>Keeps what earlier cameras drew and clears only depth, to draw on top of them.</summary>
    DepthOnly,
}
