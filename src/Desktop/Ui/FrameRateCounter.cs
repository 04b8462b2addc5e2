namespace AntHaul.Desktop.Ui;

/// <summary>Frames per second over the last half second of real time, as the "{0} FPS" text shown in a corner.</summary>
public sealed class FrameRateCounter
{
    private readonly string[] _texts = new string[1000];
    private double _elapsed;
    private int _frames;
    private int _shown = -1;

    public string Text { get; private set; } = "";

    /// <summary>Counts one frame that took <paramref name="seconds"/> of real time.</summary>
    public void Count(double seconds)
    {
        _elapsed += seconds;
        _frames++;
        if (_elapsed < 0.5 && _shown >= 0)
            return;
        int fps = Math.Clamp((int)Math.Round(_frames / Math.Max(_elapsed, 1e-6)), 0, _texts.Length - 1);
        _elapsed = 0;
        _frames = 0;
        if (fps == _shown)
            return;
        _shown = fps;
        Text = _texts[fps] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} FPS", fps);
    }
}
