using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The caption on a skin button, following the picture the skin shop gives the button: "领取"
/// (take) on "buy", "使用" (use) on "use", "使用中" (in use) on "using". Put on the button; the
/// caption is the first text label below it.
/// </summary>
public class SkinButtonCaption : Component
{
    public const string TakeText = "领取";
    public const string UseText = "使用";
    public const string InUseText = "使用中";

    private Image? _image;
    private TextLabel? _caption;
    private Sprite? _buy;
    private Sprite? _use;
    private Sprite? _using;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        _caption = Object.GetComponentInChildren<TextLabel>();
        _buy = Brix.LoadResource<Sprite>(ResPath.BuySprite);
        _use = Brix.LoadResource<Sprite>(ResPath.UseSprite);
        _using = Brix.LoadResource<Sprite>(ResPath.UsingSprite);
        if (_image is null || _caption is null)
            World.Log.Warning($"SkinButtonCaption: {Object.Path} needs an image and a text label below it");
    }

    protected override void OnFrame()
    {
        if (_image is null || _caption is null)
            return;
        var sprite = _image.Sprite;
        string? text = ReferenceEquals(sprite, _buy) ? TakeText
            : ReferenceEquals(sprite, _use) ? UseText
            : ReferenceEquals(sprite, _using) ? InUseText
            : null;
        if (text is not null && !ReferenceEquals(_caption.Text, text))
            _caption.Text = text;
    }
}
