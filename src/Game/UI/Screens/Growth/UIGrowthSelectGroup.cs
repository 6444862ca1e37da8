/*
 * Binds a fixed list of cells to one character's growth lines and opens the upgrade popup for the
 * cell toggled on. Initialize can be called again for another character, since it first drops the
 * old bindings through Dispose, which also disposes the cells.
 */
namespace Game.UI.Screens.Growth;

using Game.Model.Data.Growth;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;
using R3;

/// <summary>The growth lines of one set (the shared base set or one class's) as cells; selecting one opens its upgrade popup.</summary>
public class UIGrowthSelectGroup : UIView
{
    public UIToggleGroup? toggleGroupSelect;
    public List<UIGrowthSelect> selects = [];

    public void Initialize(ECharacter character)
    {
        Dispose();
        SceneObject.SetActive(true);
        toggleGroupSelect?.TurnOffActive();
        if (DataManager.instance.Growth[character] is not { } container) return;
        for (var i = 0; i < selects.Count; i++)
        {
            var select = selects[i];
            if (container[i + 1] is not { } line)
            {
                select.SceneObject.SetActive(false);
                continue;
            }
            select.SceneObject.SetActive(true);
            select.Initialize(line);
            if (select.tggSelect is not { } toggle) continue;
            // Only switching on counts, so clearing the selection opens nothing.
            toggle.OnValueChangedAsObservable.Where(static on => on)
                .Subscribe((self: this, line, select), static (_, s) => s.self.OpenUpgrade(s.line, s.select)).AddTo(disposables);
        }
    }

    private void OpenUpgrade(Growth line, UIGrowthSelect select)
    {
        // The popup receives the toggle group so that closing it by click can clear the selection.
        if (UIManager.instance.ShowPopup<UIPopupGrowthUpgrade>() is { } popup && toggleGroupSelect is not null)
            popup.Initialize(line, select, toggleGroupSelect);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var select in selects) select.Dispose();
    }
}
