using AntHaul.Engine;
using System.Diagnostics;
using System.Numerics;
using AntHaul.Desktop.Input;
using AntHaul.Desktop.Ui;
using Raylib_cs;

namespace AntHaul.Desktop.Host;

/// <summary>
/// The desktop's stand-in for a rewarded video: a dark panel over the game with a countdown of
/// <see cref="Seconds"/> real seconds, then a close button; clicking it, or Enter or Esc, closes
/// the panel and raises <see cref="Watched"/>. While it is open it takes the pointer and the
/// keyboard, as a video playing over the game would.
/// </summary>
public sealed class RewardedVideoOverlay
{
    public const double Seconds = 5.0;

    private readonly Func<double> _realSeconds;
    private double _openedAt;
    private readonly string[] _countdownTexts = new string[(int)Seconds + 1];
    private int _countdownLanguage = -1;
    private const string Title = "观看视频";
    private const string CloseText = "关闭";

    /// <summary>An overlay timed by <paramref name="realSeconds"/> (a monotonic clock in seconds; the machine's by default).</summary>
    public RewardedVideoOverlay(Func<double>? realSeconds = null)
    {
        if (realSeconds is null)
        {
            var watch = Stopwatch.StartNew();
            realSeconds = () => watch.Elapsed.TotalSeconds;
        }
        _realSeconds = realSeconds;
    }

    /// <summary>The video was watched to the end and closed: the host's reply goes out now.</summary>
    public event Action? Watched;

    public bool IsOpen { get; private set; }

    public double SecondsLeft => IsOpen ? Math.Max(Seconds - (_realSeconds() - _openedAt), 0.0) : 0.0;

    public bool CanClose => IsOpen && SecondsLeft <= 0.0;

    /// <summary>Starts the video; asking again while one plays changes nothing.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        _openedAt = _realSeconds();
    }

    /// <summary>Reads this frame's pointer events and keys; true while the overlay covers the game.</summary>
    public bool Update(PointerFeed pointer, int width, int height)
    {
        if (!IsOpen)
            return false;
        bool close = false;
        if (CanClose)
        {
            close = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape);
            var events = pointer.Events;
            var button = CloseButton(width, height);
            for (int i = 0; i < events.Count; i++)
            {
                // Pointer positions count from the bottom; the button is laid out from the top.
                var p = events[i].Position;
                var fromTop = new Vector2(p.X, height - p.Y);
                if (events[i].Kind == PointerEventKind.Up && Raylib.CheckCollisionPointRec(fromTop, button))
                    close = true;
            }
        }
        pointer.Consume();
        if (close)
            TryClose();
        return true;
    }

    /// <summary>Closes the overlay once the countdown is over and raises <see cref="Watched"/>; false (and still open) before.</summary>
    public bool TryClose()
    {
        if (!CanClose)
            return false;
        IsOpen = false;
        Watched?.Invoke();
        return true;
    }

    /// <summary>Draws the overlay with its texts in <paramref name="language"/>'s current language.</summary>
    public void Draw(GameFont font, TextLanguage language, int width, int height)
    {
        if (!IsOpen)
            return;
        if (language.Version != _countdownLanguage)
        {
            Array.Clear(_countdownTexts);
            _countdownLanguage = language.Version;
        }
        string title = language.Resolve(Title);
        string close = language.Resolve(CloseText);
        float scale = Math.Max(height, 1) / 720f;
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(8, 10, 16, 235));
        var screen = new Rectangle(width * 0.2f, height * 0.18f, width * 0.6f, height * 0.5f);
        Raylib.DrawRectangleRec(screen, new Raylib_cs.Color(34, 40, 58, 255));
        float progress = (float)Math.Min(1.0, (Seconds - SecondsLeft) / Seconds);
        Raylib.DrawRectangleRec(new Rectangle(screen.X, screen.Y + screen.Height - 8 * scale, screen.Width * progress, 8 * scale), new Raylib_cs.Color(255, 196, 64, 255));
        float titleSize = 44f * scale;
        var titleExtent = font.Measure(title, titleSize);
        font.Draw(title, new Vector2(width * 0.5f - titleExtent.X * 0.5f, screen.Y + screen.Height * 0.5f - titleExtent.Y * 0.5f), titleSize, Color.White);

        float textSize = 26f * scale;
        if (!CanClose)
        {
            string countdown = CountdownText(language, (int)Math.Ceiling(SecondsLeft));
            var extent = font.Measure(countdown, textSize);
            font.Draw(countdown, new Vector2(width * 0.5f - extent.X * 0.5f, screen.Y + screen.Height + 24 * scale), textSize, new Color(0.85f, 0.88f, 0.95f));
            return;
        }
        var button = CloseButton(width, height);
        Raylib.DrawRectangleRounded(button, 0.4f, 8, new Raylib_cs.Color(255, 196, 64, 255));
        var closeExtent = font.Measure(close, textSize);
        font.Draw(close, new Vector2(button.X + button.Width * 0.5f - closeExtent.X * 0.5f, button.Y + button.Height * 0.5f - closeExtent.Y * 0.5f), textSize, new Color(0.2f, 0.14f, 0.05f));
    }

    private static Rectangle CloseButton(int width, int height)
    {
        float scale = Math.Max(height, 1) / 720f;
        float w = 180f * scale, h = 56f * scale;
        return new Rectangle(width * 0.5f - w * 0.5f, height * 0.18f + height * 0.5f + 24f * scale, w, h);
    }

    private string CountdownText(TextLanguage language, int seconds)
    {
        seconds = Math.Clamp(seconds, 0, _countdownTexts.Length - 1);
        return _countdownTexts[seconds] ??= language.Resolve(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "秒后可跳过");
    }
}
