/*
 * Checks that a UiCommandList replays a drawing pass call for call. Pass issues its calls to
 * whichever IUiTarget it is given: once straight to a CallLog, once to the list, whose SendTo then
 * plays them into a second CallLog. The two logs are compared as ordered strings, so a lost,
 * added, moved or altered call fails the test. This works because Pass depends on nothing but its
 * length.
 */
using System.Numerics;
using AntHaul.Desktop.Ui;
using Raylib_cs;

namespace AntHaul.Desktop.Tests;

/// <summary>The 2D pass written down and sent later reaches its target exactly as if sent at once.</summary>
public sealed class UiCommandListTests
{
    /// <summary>Notes every call in order, with its values, as one line each.</summary>
    private sealed class CallLog : IUiTarget
    {
        public List<string> Calls { get; } = new();

        public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint) =>
            Calls.Add($"quad {texture.Id} {texture.Width}x{texture.Height} {R(source)} {R(dest)} {C(tint)}");

        /// <summary>
        /// Copies the corners out and turns them into text at once, since a span cannot be stored;
        /// the log then holds whatever values arrived during the call.
        /// </summary>
        public void Pie(Texture2D texture, Raylib_cs.Color tint, ReadOnlySpan<Vector4> corners) =>
            Calls.Add($"pie {texture.Id} {C(tint)} {string.Join(" ", corners.ToArray())}");

        public void Flush() => Calls.Add("flush");

        public void Clip(int x, int y, int width, int height) => Calls.Add($"clip {x} {y} {width} {height}");

        public void Unclip() => Calls.Add("unclip");

        public void FlatColour(bool on) => Calls.Add($"flat {on}");

        public void Blending(bool on) => Calls.Add($"blend {on}");

        private static string R(Rectangle r) => $"({r.X} {r.Y} {r.Width} {r.Height})";

        private static string C(Raylib_cs.Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";
    }

    /// <summary>
    /// A pass long enough to outgrow the list's first arrays: quads with texture parts flipped
    /// and odd sizes, pies of different lengths, clips and state changes between flushes.
    /// </summary>
    private static void Pass(IUiTarget target, int length)
    {
        var atlas = new Texture2D { Id = 7, Width = 2048, Height = 1024 };
        var own = new Texture2D { Id = 12, Width = 64, Height = 48 };
        for (int i = 0; i < length; i++)
        {
            // The casts have to wrap, not throw, once i outgrows a byte: at i = 299, 255 - i is
            // -44 and becomes 212. Alpha alternates between 255 and 128.
            var tint = new Raylib_cs.Color((byte)i, (byte)(255 - i), (byte)(i * 7), (byte)(i % 2 == 0 ? 255 : 128));
            switch (i % 7)
            {
                case 0:
                case 3:
                    target.Quad(atlas, new Rectangle(i, 2f * i, -16.5f, 9.25f), new Rectangle(0.5f * i, 720f - i, 33f, -18.5f), tint);
                    break;
                case 1:
                    // Always a multiple of four, from 4 to 20 corners: i = 1 gives 8, i = 8 gives
                    // 16, i = 15 gives 4.
                    var corners = new Vector4[4 * (1 + i % 5)];
                    for (int k = 0; k < corners.Length; k++)
                        corners[k] = new Vector4(k * 0.01f, 1f - k * 0.02f, i + k, 720f - i * k);
                    target.Pie(own, tint, corners);
                    break;
                case 2:
                    target.Flush();
                    target.Clip(i, 2 * i, 640 - i, 360 + i);
                    break;
                case 4:
                    target.Flush();
                    target.Unclip();
                    target.FlatColour(true);
                    break;
                case 5:
                    target.Flush();
                    target.Blending(false);
                    target.Quad(own, new Rectangle(1, 1, 62, 46), new Rectangle(100, 100, 300, 200), tint);
                    target.Flush();
                    target.Blending(true);
                    break;
                // Remainder 6 ends the flat colour that remainder 4 turned on, so the unblended
                // quad in between is sent with flat colour still on.
                default:
                    target.Flush();
                    target.FlatColour(false);
                    break;
            }
        }
    }

    /// <summary>
    /// Length 1 is a single quad, 7 runs each branch of the switch except the repeated quad once,
    /// and 300 makes 42 full rounds plus six calls of the loop.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(300)]
    public void A_written_pass_reaches_the_target_as_the_same_calls_in_the_same_order(int length)
    {
        var direct = new CallLog();
        Pass(direct, length);
        var list = new UiCommandList();
        Pass(list, length);
        var sent = new CallLog();

        list.SendTo(sent);

        Assert.Equal(direct.Calls, sent.Calls);
    }

    [Fact]
    public void A_cleared_list_sends_nothing_and_takes_the_next_pass_from_the_start()
    {
        var list = new UiCommandList();
        Pass(list, 300);
        list.Clear();
        var empty = new CallLog();
        // Must be sent before the next Pass fills the list again, or this log would not show what
        // Clear left behind.
        list.SendTo(empty);
        Pass(list, 20);
        var sent = new CallLog();
        var direct = new CallLog();
        Pass(direct, 20);

        list.SendTo(sent);

        Assert.Empty(empty.Calls);
        Assert.Equal(direct.Calls, sent.Calls);
    }
}
