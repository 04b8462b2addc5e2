using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>The outline colours of floating messages, by kind of news; every message is white text at size 40 on out-bounce.</summary>
public static class MessageColors
{
    public const int TextSize = 40;

    /// <summary>Food delivered ("食物+1").</summary>
    public static readonly Color Food = new(0f, 1f, 0f, 1f);

    /// <summary>Shop news ("金币不足!", "升级成功!").</summary>
    public static readonly Color Upgrade = new(1f, 0.921568632f, 0.0156862754f, 1f);

    /// <summary>Unlocks and skins ("解锁新关卡!", "购买成功!").</summary>
    public static readonly Color Unlock = new(0f, 1f, 1f, 1f);

    public static readonly Color Font = Color.White;
}
