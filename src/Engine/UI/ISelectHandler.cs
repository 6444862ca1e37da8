namespace Engine.UI;

/// <summary>Told when it becomes (or stops being) the control that receives keys.</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
