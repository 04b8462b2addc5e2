using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>The dialog pop-up on screen: a message and an OK button that closes it.</summary>
public class Tal_PopUI : Component
{
    public const string TAG = "PopUI";

    /// <summary>Closes the dialog; assigned in the template.</summary>
    public Button? okBtn;

    /// <summary>Shows the message; assigned in the template.</summary>
    public TextLabel? text;

    protected override void OnStart()
    {
        if (okBtn.Exists())
            okBtn!.AddClickAction(Close);
        else
            World.Log.Warning($"{TAG} {Object.Path}: the dialog has no OK button and can only close with its scene");
    }

    /// <summary>Shows <paramref name="str"/>; an absent or empty text closes the dialog at once.</summary>
    public void SetText(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            World.Log.Warning(TAG + " 传入了空字符串");
            Close();
            return;
        }
        World.Log.Info(TAG + " 传入了 " + str);
        if (text.Exists())
            text!.Text = str;
        else
            World.Log.Warning($"{TAG} {Object.Path}: the dialog has no text label for \"{str}\"");
    }

    public void Close() => World.Destroy(Object);
}
