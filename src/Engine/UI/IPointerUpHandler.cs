/*
 * Declares the pointer-up callback separately from IPointerClickHandler, so a type may implement
 * either alone.
 */
namespace Engine.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
