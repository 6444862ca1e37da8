/*
 * Holds the member toggles in a list along with the index of the one last switched on, and works
 * by mutual calls with UIToggle. A toggle whose object is active in the tree calls NotifyToggleOn
 * when it turns on, and that passes the matching state to each member through UIToggle.Set. Set
 * returns at once when the state is unchanged, which is what ends the recursion. Membership runs
 * through UIToggle.SetToggleGroup and RegisterToggle, and a toggle must be in the list before it
 * notifies.
 */
namespace Game.UI.Framework.Controls;

using System.Globalization;
using Engine;

/// <summary>One toggle on at a time (or none, when switch-off is allowed); the last one turned on is remembered.</summary>
public class UIToggleGroup : Behaviour
{
    public bool m_allowSwitchOff;
    public bool m_firstOn = true;
    public readonly List<UIToggle> toggles = new();
    private int _activeIndex;

    public bool allowSwitchOff
    {
        get => m_allowSwitchOff;
        set => m_allowSwitchOff = value;
    }

    public bool firstOn
    {
        get => m_firstOn;
        set => m_firstOn = value;
    }

    /// <summary>The index of the toggle last turned on through the group.</summary>
    public int ActiveIndex => _activeIndex;

    public int Count => toggles.Count;

    /// <summary>
    /// Null when the index is out of range, as in an empty group; with switch-off allowed, the
    /// toggle returned may itself be off.
    /// </summary>
    public UIToggle? active => _activeIndex >= 0 && _activeIndex < toggles.Count ? toggles[_activeIndex] : null;

    public UIToggle? this[int index] => index >= 0 && index < toggles.Count ? toggles[index] : null;

    protected override void Awake()
    {
        if (!m_allowSwitchOff && _activeIndex < 0 && toggles.Count > 0) ActivateToggle(0);
    }

    protected override void OnEnable()
    {
        if (m_allowSwitchOff) return;
        if (m_firstOn && toggles.Count > 0) _activeIndex = 0;
        ActivateToggle(_activeIndex);
    }

    public void RegisterToggle(UIToggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
            // SetToggleGroup calls back into RegisterToggle; the Contains check above stops a
            // second add.
            if (!ReferenceEquals(toggle.group, this)) toggle.SetToggleGroup(this, true);
        }
        if (!m_allowSwitchOff && !AnyTogglesOn())
        {
            toggle.Set(true, true);
            // Set notifies the group only for a toggle active in the tree, so this call covers an
            // inactive one and otherwise changes nothing.
            NotifyToggleOn(toggle, true);
        }
    }

    public void UnregisterToggle(UIToggle toggle)
    {
        toggles.Remove(toggle);
        if (!m_allowSwitchOff && !AnyTogglesOn() && toggles.Count > 0)
        {
            toggles[0].Set(true, true);
            NotifyToggleOn(toggles[0], true);
        }
    }

    public void NotifyToggleOn(UIToggle? toggle, bool sendCallback)
    {
        if (toggle is null) return;
        var index = toggles.IndexOf(toggle);
        if (index < 0)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "UIToggle {0} is not part of UIToggleGroup {1}", toggle, this));
        _activeIndex = index;
        for (var i = 0; i < toggles.Count; i++) toggles[i].Set(i == _activeIndex, sendCallback);
    }

    public void ActivateToggle(int idx)
    {
        _activeIndex = idx;
        // Example without switch-off, both toggles active: 0 is on and idx is 1. Toggle 0 finds no
        // other on, stays on and puts _activeIndex back to 0; then toggle 1 turns on, sets it to 1
        // and switches 0 off.
        for (var i = 0; i < toggles.Count; i++) toggles[i].Set(i == idx, true);
    }

    /// <summary>
    /// Without switch-off, an active toggle that is the last one on turns itself back on, so
    /// nothing changes.
    /// </summary>
    public void TurnOffActive() => active?.Set(false, true);

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.isOn) return true;
        return false;
    }
}
