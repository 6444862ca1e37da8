/*
 * Keeps the timed skill effects on a fighter: remaining seconds per effect type, stat operators
 * and seconds per skill id, and a shown object and seconds per effect name. SetSkillEffect fills
 * these from an event, and CheckSkillEffect, called from the controller's Update, counts them down
 * and undoes what has run out. Operators put on the character must also stay recorded in
 * dicSkillBuffOper, because expiry and ClearAllSkillEffect take them off from that record.
 */
namespace Game.Model.Battle.Object;

using Game.Model.Battle.FSM;
using Game.Model.Core.Effect;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;

public sealed partial class CharacterController
{
    public const string NoEffect = "none";

    /// <summary>Seconds left of that effect on the fighter; 0 when it has none.</summary>
    public float GetSkillEffectDuration(ESkillEffect type) => dicSkillEffectDuration.GetValueOrDefault(type);

    /// <summary>
    /// A stored 0 counts as not having the effect, so an entry can be switched off without being
    /// removed.
    /// </summary>
    private bool Has(ESkillEffect type) => GetSkillEffectDuration(type) > 0f;

    /// <summary>Counts every effect, buff and effect object down by the frame's game time; below 0 each ends.</summary>
    public void CheckSkillEffect()
    {
        var dt = deltaTime;
        if (dicSkillEffectDuration.Count > 0)
        {
            // Keys are copied into a reused list first, so the loop does not walk the dictionary
            // it changes and needs no new list each frame.
            _effectKeys.Clear();
            foreach (var key in dicSkillEffectDuration.Keys) _effectKeys.Add(key);
            foreach (var key in _effectKeys)
            {
                var left = dicSkillEffectDuration[key] - dt;
                if (left < 0f) dicSkillEffectDuration.Remove(key);
                else dicSkillEffectDuration[key] = left;
            }
        }
        if (dicSkillBuffDuration.Count > 0)
        {
            _buffKeys.Clear();
            foreach (var key in dicSkillBuffDuration.Keys) _buffKeys.Add(key);
            foreach (var key in _buffKeys)
            {
                var left = dicSkillBuffDuration[key] - dt;
                if (left >= 0f)
                {
                    dicSkillBuffDuration[key] = left;
                    continue;
                }
                // The operators come off the character together with their record; dropping only
                // the duration would leave the stat change in place with nothing counting it down.
                if (dicSkillBuffOper.Remove(key, out var operators))
                {
                    foreach (var op in operators) character.RemoveBuffOperator(op);
                }
                dicSkillBuffDuration.Remove(key);
            }
        }
        if (dicSkillEffectObjDuration.Count > 0)
        {
            _effectObjKeys.Clear();
            foreach (var key in dicSkillEffectObjDuration.Keys) _effectObjKeys.Add(key);
            foreach (var key in _effectObjKeys)
            {
                var left = dicSkillEffectObjDuration[key] - dt;
                if (left < 0f) HideSKillEffect(key);
                else dicSkillEffectObjDuration[key] = left;
            }
        }
    }

    /// <summary>Applies one skill effect: super armour keeps stuns and guard blocks off, then the effect's own chance decides.</summary>
    public void SetSkillEffect(EffectEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Has(ESkillEffect.SUPER_ARMOR) && e.type is ESkillEffect.FAINT or ESkillEffect.GUARD_BLOCK) return;
        // The draw runs from 1 to Formula.Whole inclusive, so a rate of 0 never passes and a rate
        // of Formula.Whole always does.
        if (random.Next(1, Formula.Whole + 1) > e.rate) return;
        // Event durations are in hundredths of a second: 250 becomes 2.5.
        var d = e.duration / 100f;
        dicSkillEffectDuration[e.type] = d;
        ShowSkillEffect(e.type, e.effectName, d);
        switch (e.type)
        {
            case ESkillEffect.FAINT:
                // SetState ignores this while the fighter is already in StateGroggy, so a repeated
                // stun renews the duration without entering the state again.
                SetState<StateGroggy>();
                break;
            case ESkillEffect.STAT_ADD:
            case ESkillEffect.STAT_SUB:
                // While the skill's operators are still held, a repeat only sets the duration
                // again. Otherwise a subtracting effect flips the sign, so a value of 30 is added
                // as -30.
                if (!dicSkillBuffOper.ContainsKey(e.skillId))
                {
                    var sign = e.type == ESkillEffect.STAT_SUB ? -1 : 1;
                    var operators = new List<StatOperator>(e.buffStats.Length);
                    for (var i = 0; i < e.buffStats.Length; i++)
                    {
                        // A row whose parallel arrays fall short gives the operators it can.
                        if (i >= e.buffOperates.Length || i >= e.buffValues.Length) break;
                        operators.Add(new StatOperator(e.buffStats[i], e.buffOperates[i], sign * (long)e.buffValues[i]));
                    }
                    AddSkillBuff(e.skillId, operators);
                }
                dicSkillBuffDuration[e.skillId] = d;
                break;
            case ESkillEffect.COOLTIME_RESET:
                character.skill.ResetAllCoolTime(e.skillId);
                break;
            case ESkillEffect.SUPER_ARMOR:
                // Zero makes Has report both as gone at once, and the countdown removes the
                // entries later.
                dicSkillEffectDuration[ESkillEffect.FAINT] = 0f;
                dicSkillEffectDuration[ESkillEffect.GUARD_BLOCK] = 0f;
                break;
        }
    }

    /// <summary>Buffs of one skill do not stack: a second one from the same skill adds nothing.</summary>
    public void AddSkillBuff(int skillId, List<StatOperator> operators)
    {
        ArgumentNullException.ThrowIfNull(operators);
        if (dicSkillBuffOper.ContainsKey(skillId)) return;
        // A list of its own, so later changes to the caller's list cannot alter which operators
        // are removed at the end.
        var held = new List<StatOperator>(operators.Count);
        dicSkillBuffOper[skillId] = held;
        foreach (var op in operators)
        {
            held.Add(op);
            character.AddBuffOperator(op);
        }
    }

    public void ShowSkillEffect(ESkillEffect type, string effectName, float duration)
    {
        if (string.IsNullOrEmpty(effectName) || string.Equals(effectName, NoEffect, StringComparison.OrdinalIgnoreCase)) return;
        var shown = dicSkillEffectObj.ContainsKey(effectName);
        // A shorter renewal of a buff leaves the longer one showing.
        if (type is ESkillEffect.STAT_ADD or ESkillEffect.STAT_SUB && shown
            && duration < dicSkillEffectObjDuration.GetValueOrDefault(effectName)) return;
        if (!shown)
        {
            var lift = random.NextSingle() * SkillEffectMaxLift;
            var obj = EffectManager.instance.Show(effectName, SceneObject, 0, 0f, lift, true);
            // With no object shown, no duration is stored either, which keeps both effect object
            // dictionaries on the same keys.
            if (obj is null) return;
            dicSkillEffectObj[effectName] = obj;
        }
        dicSkillEffectObjDuration[effectName] = duration;
    }

    public void HideSKillEffect(string effectName)
    {
        // An unknown name does nothing, so hiding twice is harmless.
        if (!dicSkillEffectObj.Remove(effectName, out var obj)) return;
        EffectManager.instance.EffectClear(obj);
        dicSkillEffectObjDuration.Remove(effectName);
    }

    public void ClearAllSkillEffect()
    {
        // Reads the field because the character property throws on a fighter never set up. The
        // operators must come off before the dictionaries are cleared, as these hold the only list
        // of them here.
        if (_character is not null)
        {
            foreach (var operators in dicSkillBuffOper.Values)
            {
                foreach (var op in operators) _character.RemoveBuffOperator(op);
            }
        }
        if (dicSkillEffectObj.Count > 0)
        {
            // HideSKillEffect removes from dicSkillEffectObj, hence the copied keys.
            _effectObjKeys.Clear();
            foreach (var key in dicSkillEffectObj.Keys) _effectObjKeys.Add(key);
            foreach (var key in _effectObjKeys) HideSKillEffect(key);
        }
        dicSkillEffectDuration.Clear();
        dicSkillBuffDuration.Clear();
        dicSkillBuffOper.Clear();
        dicSkillEffectObj.Clear();
        dicSkillEffectObjDuration.Clear();
    }
}
