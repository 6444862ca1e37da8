/*
 * Declares the drag's end apart from IDragHandler, so implementing one never requires the other.
 */
namespace Engine.UI;

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
