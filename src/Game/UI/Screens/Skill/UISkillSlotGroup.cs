namespace Game.UI.Screens.Skill;

using Game.Model.Data.Skill;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>
/// A class's six slots in one toggle group with the detail of the selected one. The selection is shared by
/// every class; each build moves it to the first slot that is open and empty.
/// </summary>
public class UISkillSlotGroup : UIView
{
    public UISkillSlotDetail? slotDetail;
    public UIToggleGroup? toggleGroup;
    public List<UISkillSlot> slots = new();

    public void Initialize(ECharacter type)
    {
        Dispose();
        foreach (var slot in slots) slot.toggleSelected?.SetIsOnWithoutNotify(false);
        var skill = DataManager.instance.Skill;
        if (skill[type] is not { } system) return;
        var selection = skill.slotSystem;
        var first = FirstFreeSlot(system.SkillSlots);

        for (var k = 0; k < slots.Count && k < system.SkillSlots.Count; k++)
        {
            slots[k].Initialize(system.SkillSlots[k]);
            slots[k].toggleSelected?.OnValueChangedAsObservable.Where(static on => on)
                .Subscribe((selection, k), static (_, s) => s.selection.selectIndex.Value = s.k).AddTo(disposables);
        }
        selection.selectIndex.Subscribe(this, static (_, self) => self.OnActivesValueChanged()).AddTo(disposables);
        selection.selectIndex.Value = first;
    }

    /// <summary>The first slot neither locked nor holding a skill; the first slot when there is none.</summary>
    public static int FirstFreeSlot(IReadOnlyList<SkillSlot> slots)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].slotInfo.isLock.Value && slots[i].equipSkill.CurrentValue is null) return i;
        }
        return 0;
    }

    /// <summary>The selection moved: the detail shows the selected slot and its toggle lights.</summary>
    public void OnActivesValueChanged()
    {
        var selection = DataManager.instance.Skill.slotSystem;
        slotDetail?.Dispose();
        if (selection.selectSlot is { } info) slotDetail?.Initialize(info);
        toggleGroup?.ActivateToggle(selection.selectIndex.Value);
    }

    public override void Dispose()
    {
        base.Dispose();
        slotDetail?.Dispose();
        foreach (var slot in slots) slot.Dispose();
    }
}
