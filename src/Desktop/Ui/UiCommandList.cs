using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The 2D pass written down piece by piece while nothing may be drawn yet, and sent later to
/// another target in the same order with the same values, so the batch ends up exactly as if each
/// piece had gone to it at once. Working the pass out (the canvases, their clips and covers, the
/// glyphs of every text) costs the game's thread more than sending it; written down while the
/// frame before is still being filled, that work no longer holds up this one. Its arrays grow to
/// the largest pass and are kept, so a frame after that allocates nothing.
/// </summary>
public sealed class UiCommandList : IUiTarget
{
    private enum Kind : byte
    {
        Quad,
        Pie,
        Flush,
        Clip,
        Unclip,
        FlatColourOn,
        FlatColourOff,
        BlendingOn,
        BlendingOff,
    }

    private struct Command
    {
        public Kind Kind;
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public Raylib_cs.Color Tint;
        // A pie's corners in the corner list; a clip's rectangle is kept in Dest.
        public int First;
        public int Count;
    }

    private Command[] _commands = new Command[64];
    private Vector4[] _corners = new Vector4[64];
    private int _count;
    private int _cornerCount;

    /// <summary>Pieces written down since <see cref="Clear"/>.</summary>
    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _cornerCount = 0;
    }

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint)
    {
        ref var command = ref Add(Kind.Quad);
        command.Texture = texture;
        command.Source = source;
        command.Dest = dest;
        command.Tint = tint;
    }

    public void Pie(Texture2D texture, Raylib_cs.Color tint, ReadOnlySpan<Vector4> corners)
    {
        if (_cornerCount + corners.Length > _corners.Length)
            Array.Resize(ref _corners, Math.Max(2 * _corners.Length, _cornerCount + corners.Length));
        corners.CopyTo(_corners.AsSpan(_cornerCount));
        ref var command = ref Add(Kind.Pie);
        command.Texture = texture;
        command.Tint = tint;
        command.First = _cornerCount;
        command.Count = corners.Length;
        _cornerCount += corners.Length;
    }

    public void Flush() => Add(Kind.Flush);

    public void Clip(int x, int y, int width, int height) => Add(Kind.Clip).Dest = new Rectangle(x, y, width, height);

    public void Unclip() => Add(Kind.Unclip);

    public void FlatColour(bool on) => Add(on ? Kind.FlatColourOn : Kind.FlatColourOff);

    public void Blending(bool on) => Add(on ? Kind.BlendingOn : Kind.BlendingOff);

    /// <summary>Sends every piece written down, in order, to <paramref name="target"/>; the list keeps them until <see cref="Clear"/>.</summary>
    public void SendTo(IUiTarget target)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var command = ref _commands[i];
            switch (command.Kind)
            {
                case Kind.Quad:
                    target.Quad(command.Texture, command.Source, command.Dest, command.Tint);
                    break;
                case Kind.Pie:
                    target.Pie(command.Texture, command.Tint, _corners.AsSpan(command.First, command.Count));
                    break;
                case Kind.Flush:
                    target.Flush();
                    break;
                case Kind.Clip:
                    target.Clip((int)command.Dest.X, (int)command.Dest.Y, (int)command.Dest.Width, (int)command.Dest.Height);
                    break;
                case Kind.Unclip:
                    target.Unclip();
                    break;
                case Kind.FlatColourOn or Kind.FlatColourOff:
                    target.FlatColour(command.Kind == Kind.FlatColourOn);
                    break;
                case Kind.BlendingOn or Kind.BlendingOff:
                    target.Blending(command.Kind == Kind.BlendingOn);
                    break;
            }
        }
    }

    private ref Command Add(Kind kind)
    {
        if (_count == _commands.Length)
            Array.Resize(ref _commands, 2 * _commands.Length);
        ref var command = ref _commands[_count++];
        command = default;
        command.Kind = kind;
        return ref command;
    }
}
