namespace Engine.UI;

/// <summary>
/// Toggles of which at most one is on; unless <see cref="AllowSwitchOff"/>, exactly one stays on once
/// any was. Turning one on turns the others off first, each with its own event.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off (in registration order) because <paramref name="toggle"/> is on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!_toggles.Contains(toggle))
            throw new ArgumentException($"Toggle {toggle} is not part of ToggleGroup {this}");
        foreach (var t in _toggles.ToArray())
            if (!ReferenceEquals(t, toggle) && t.IsOn) t.SetFromGroup(false, sendCallback);
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.IsOn) return true;
        return false;
    }

    public Toggle? FirstActive()
    {
        foreach (var t in _toggles)
            if (t.IsOn) return t;
        return null;
    }

    /// <summary>Turns all toggles off when switch-off is allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        if (!AllowSwitchOff) return;
        foreach (var t in _toggles.ToArray()) t.SetFromGroup(false, sendCallback);
    }
}
