/*
 * Contract for receiving the pointer event that begins a drag.
 */
namespace Engine.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
