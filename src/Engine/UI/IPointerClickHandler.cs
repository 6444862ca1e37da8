/*
 * Declares the click callback, which carries pointer data, unlike the parameterless OnSubmit of
 * ISubmitHandler.
 */
namespace Engine.UI;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
