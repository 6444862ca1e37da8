namespace Game.Model.Data.Skill;

using Game.Shared.Enums;
using R3;

/// <summary>One fighter's use of a shared slot: the skill in it, bound to the slot's bonus.</summary>
public class SkillSlot
{
    private readonly ReactiveProperty<SkillActive?> _equipSkill = new(null);

    public SkillSlot(ECharacter type, SkillSlotInfo slotInfo)
    {
        ArgumentNullException.ThrowIfNull(slotInfo);
        this.type = type;
        this.slotInfo = slotInfo;
    }

    public ECharacter type { get; }

    public SkillSlotInfo slotInfo { get; }

    public ReadOnlyReactiveProperty<SkillActive?> equipSkill => _equipSkill;

    /// <summary>The slot's binding of its bonus to the equipped skill.</summary>
    public CompositeDisposable disposables { get; } = new();

    /// <summary>
    /// Puts a skill in (or empties the slot with none): the old skill loses the bonus, the new one follows it
    /// and starts its whole cool time, also when it is the skill the slot held.
    /// </summary>
    public void UpdateSlotSkill(SkillActive? skill)
    {
        disposables.Clear();
        _equipSkill.Value?.SlotEffectClear();
        _equipSkill.Value = skill;
        if (skill is null) return;
        slotInfo.effectValue
            .Subscribe((skill, slotInfo.row.SlotEffect), static (value, s) => s.skill.SetSlotEffect(s.SlotEffect, value))
            .AddTo(disposables);
        skill.Activate();
    }
}
