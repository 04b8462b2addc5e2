using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Shows another label's text in its own label, every frame: a steady copy under a blinking
/// label keeps the words readable while the blink fades the top one out and in.
/// </summary>
public sealed class MirrorText : Component
{
    private TextLabel? _own;

    /// <summary>The label whose text is shown.</summary>
    public TextLabel? Source { get; set; }

    protected override void OnSetUp() => _own = GetComponent<TextLabel>();

    protected override void OnAfterMovement()
    {
        if (!_own.Exists() || !Source.Exists())
            return;
        if (!ReferenceEquals(_own!.Text, Source!.Text))
            _own.Text = Source.Text;
    }
}
