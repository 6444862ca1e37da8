namespace Game.Model.Data.Skill;

using System.Globalization;
using Game.Model.Core.Localize;
using Game.Model.Data.Menu;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// One skill slot as all the player's fighters share it: lock, grade and the bonus the grade gives. The
/// server's replies write the lock and the grade.
/// </summary>
public class SkillSlotInfo
{
    private readonly ReactiveProperty<int> _effectValue = new(0);

    internal SkillSlotInfo(RowSkillSlot row, UserSystem user)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(user);
        this.row = row;
        grade = new ReactiveProperty<EGrade>(row.MinGrade);
        grade.Subscribe(this, static (g, self) => self.OnGradeChanged(g));
        // Tied to a main mission only when its menu starts locked.
        if (row.Key is >= 1 and <= 6
            && user.menus.TryGetValue((EMenu)(400 + row.Key), out var menu)
            && menu.row.IsInitialDisable)
        {
            followMissionKey = menu.mainMissionKey;
        }
    }

    public RowSkillSlot row { get; }

    public int key => row.Key;

    public ESkillSlotEffect effectType => row.SlotEffect;

    /// <summary>The main mission that opens this slot; 0 when none does.</summary>
    public int followMissionKey { get; }

    public ReactiveProperty<bool> isLock { get; } = new(true);

    public ReactiveProperty<EGrade> grade { get; }

    /// <summary>The bonus of the present grade, in 1/10000.</summary>
    public ReadOnlyReactiveProperty<int> effectValue => _effectValue;

    public void UnlockSlot() => SkillActive.Send(new C_SkillSlotOpen { SlotId = key });

    public void UpgradeSlotLv() => SkillActive.Send(new C_SkillSlotUpgrade { SlotId = key });

    public void OnGradeChanged(EGrade grade)
    {
        var steps = Math.Max(0, (int)grade - (int)row.MinGrade);
        _effectValue.Value = SaturatingMath.AddProduct(row.SlotEffectBase, steps, row.SlotEffectUp);
    }

    public string GetDescription()
    {
        var text = LocalizeManager.instance.GetLocalizedString(row.DescKey ?? string.Empty);
        var types = row.DescTypes ?? [];
        for (var i = 0; i < types.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", GetDescStringBy(types[i]));
        return text;
    }

    public string GetDescStringBy(ESkillSlotDesc desc) => desc switch
    {
        ESkillSlotDesc.BUFF_NAME => row.SlotEffect switch
        {
            ESkillSlotEffect.ADD_SKILLPOWER => LocalizeManager.instance.GetLocalizedString("STAT_ATTACK_SKILL"),
            ESkillSlotEffect.SUB_COOLTIME => LocalizeManager.instance.GetLocalizedString("STAT_COOLDOWN"),
            ESkillSlotEffect.COMBO => LocalizeManager.instance.GetLocalizedString("CC_DOUBLE"),
            _ => string.Empty,
        },
        ESkillSlotDesc.BUFF_VALUE => string.Format(CultureInfo.InvariantCulture, "{0:F2}%(+{1:F2}%)",
            _effectValue.Value / 100f, row.SlotEffectUp / 100f),
        _ => string.Empty,
    };
}
