namespace AntHaul.Engine;

/// <summary>Short names of the bindable keys as a settings panel shows them ("W", "Shift", "Esc").</summary>
public static class KeyNames
{
    /// <summary>The key's label; every <see cref="KeyCode"/> has one, and an undefined code gives "?".</summary>
    public static string Of(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)key).ToString(),
        >= KeyCode.Zero and <= KeyCode.Nine => ((char)key).ToString(),
        KeyCode.Apostrophe => "'",
        KeyCode.Comma => ",",
        KeyCode.Minus => "-",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Equal => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.Backslash => "\\",
        KeyCode.RightBracket => "]",
        KeyCode.Grave => "`",
        KeyCode.Escape => "Esc",
        KeyCode.Tab => "Tab",
        KeyCode.Backspace => "Backspace",
        KeyCode.Insert => "Insert",
        KeyCode.Delete => "Delete",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Home => "Home",
        KeyCode.End => "End",
        KeyCode.CapsLock => "Caps Lock",
        KeyCode.LeftShift => "Shift",
        _ => "?",
    };
}
