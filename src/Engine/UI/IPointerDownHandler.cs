/*
 * Contract for receiving the event of a pointer being pressed.
 */
namespace Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
