namespace Scanwords.Engine.Input;

/// <summary>The physical keys the game listens to; letters arrive as typed characters instead.</summary>
public enum Key
{
    None,
    Escape,
    Backspace,
    Delete,
    Tab,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,

    /// <summary>The mouse's back button, which the engine treats like Escape.</summary>
    MouseBack,
}
