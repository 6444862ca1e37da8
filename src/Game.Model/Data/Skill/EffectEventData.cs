namespace Game.Model.Data.Skill;

using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>A skill's one effect: what it does, to whom, when, how likely and for how long, by level.</summary>
public class EffectEventData
{
    public EffectEventData(RowSkill rowData, int level)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        skillId = rowData.Key;
        type = rowData.Effect;
        target = rowData.EffectTarget;
        trigger = rowData.EffectTrigger;
        effectName = rowData.BuffEffectName ?? string.Empty;
        buffStats = (rowData.EffectEnums ?? []).Where(s => s != EStat.NONE).ToArray();
        buffOperates = rowData.EffectValueOperate ?? [];
        buffValueBases = rowData.EffectValues ?? [];
        buffValueFactors = rowData.EffectUpFactor ?? [];
        buffValues = new int[buffValueBases.Length];
        rateBase = rowData.Rate;
        rateFactor = rowData.RateFactor;
        durationBase = rowData.Duration;
        durationFactor = rowData.DurationFactor;
        OnLevelChanged(level);
    }

    public int skillId { get; }

    public ESkillEffect type { get; }

    /// <summary>PLAYER: the user of the skill; ENEMY: the targets it hits.</summary>
    public EArea target { get; }

    public ESkillTrigger trigger { get; }

    public string effectName { get; }

    public EStat[] buffStats { get; }

    public EOperate[] buffOperates { get; }

    public int[] buffValueBases { get; }

    public int[] buffValueFactors { get; }

    public int[] buffValues { get; }

    public int rateBase { get; }

    public int rateFactor { get; }

    public int durationBase { get; }

    public int durationFactor { get; }

    /// <summary>Chance in 1/10000 that the effect takes hold.</summary>
    public int rate { get; private set; }

    /// <summary>Hundredths of a second.</summary>
    public int duration { get; private set; }

    /// <summary>Levels 0 and 1 both give the base values.</summary>
    public void OnLevelChanged(int level)
    {
        var lv = Math.Max(level, 1) - 1;
        rate = SaturatingMath.AddProduct(rateBase, lv, rateFactor);
        duration = SaturatingMath.AddProduct(durationBase, lv, durationFactor);
        for (var j = 0; j < buffValues.Length; j++)
        {
            var factor = j < buffValueFactors.Length ? buffValueFactors[j] : 0;
            buffValues[j] = SaturatingMath.AddProduct(buffValueBases[j], lv, factor);
        }
    }
}
