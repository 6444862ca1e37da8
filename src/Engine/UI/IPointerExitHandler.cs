/*
 * Contract for receiving the event of a pointer moving away.
 */
namespace Engine.UI;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
