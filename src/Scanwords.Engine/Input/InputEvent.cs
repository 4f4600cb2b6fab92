/*
 * Flat event record whose factories fill only the fields their kind uses, leaving the rest at
 * defaults; InputSystem.Handle switches on Kind to read them.
 */
using System.Numerics;

namespace Scanwords.Engine.Input;

/// <summary>
/// One input event from a backend, or injected by a test or script. Positions are window pixels.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    float Wheel = 0f,
    Key Key = Key.None,
    int Codepoint = 0,
    KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>
    /// Carries no modifiers, and Handle stores a press's modifiers, so a Control+drag zoom needs
    /// Modifiers set on the event itself.
    /// </summary>
    public static InputEvent Down(Vector2 p) => new(InputEventKind.PointerDown, p);

    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);

    public static InputEvent Up(Vector2 p) => new(InputEventKind.PointerUp, p);

    public static InputEvent Scroll(Vector2 p, float wheel, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.Wheel, p, wheel, Modifiers: modifiers);

    public static InputEvent Press(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.KeyDown, Key: key, Modifiers: modifiers);

    /// <summary>
    /// An int holds code points above U+FFFF whole, without surrogate pairs.
    /// </summary>
    public static InputEvent Char(int codepoint) => new(InputEventKind.Character, Codepoint: codepoint);
}
