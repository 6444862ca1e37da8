/*
 * Declares the drag callback, which hands its implementer the pointer's event data.
 */
namespace Engine.UI;

public interface IDragHandler { void OnDrag(PointerEventData e); }
