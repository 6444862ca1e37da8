/*
 * Wraps the engine's drop-down, looked up on first use and then kept, and passes its options,
 * value and change stream through.
 */
namespace Game.UI.Framework.Widgets;

using Engine.UI;
using Game.UI.Framework.Views;
using R3;

/// <summary>A drop-down list of texts over the engine's drop-down on the same object.</summary>
public class UIDropDown : UIBase
{
    private Dropdown? _dropdown;

    /// <summary>
    /// Adds a Dropdown when the object has none, so even reading value or texts can create the
    /// component.
    /// </summary>
    public Dropdown dropdown => _dropdown ??= GetComponent<Dropdown>() ?? SceneObject.AddComponent<Dropdown>();

    public IReadOnlyList<string> texts => dropdown.Options.Select(static o => o.Text).ToArray();

    public int value
    {
        get => dropdown.Value;
        set => dropdown.Value = value;
    }

    public Observable<int> onValueChanged => dropdown.OnValueChanged;

    public Observable<int> onValueChangedAsObservable => dropdown.OnValueChanged;

    public void AddOptions(List<string> values) => dropdown.AddOptions(values);
}
