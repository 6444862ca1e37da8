/*
 * Contract for receiving the event of a pointer coming over.
 */
namespace Engine.UI;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
