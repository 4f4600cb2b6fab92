/*
 * Selects which branch of InputSystem.Handle routes an event.
 */
namespace Scanwords.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    /// <summary>
    /// Offered to the focused node before TextTyped.
    /// </summary>
    Character,
}
