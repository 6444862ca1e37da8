/*
 * Contract for receiving scroll input, delivered as a pointer event.
 */
namespace Engine.UI;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
