namespace Engine.UI;

/// <summary>Confirm (Enter or Space) on the selected control.</summary>
public interface ISubmitHandler { void OnSubmit(); }
