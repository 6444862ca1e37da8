/*
 * Tells apart the pointer events that InputState's Feed methods record.
 */
namespace Engine.Input;

public enum PointerEventKind
{
    Down,
    Up,
    Move,
    Wheel,
}
