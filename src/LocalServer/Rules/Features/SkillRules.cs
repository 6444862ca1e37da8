namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Skill level-up, the opening and upgrade of the shared skill slots, and a fighter's preset: costs from the
/// Skill and SkillSlot tables; a preset may only fill open slots with owned active skills of that fighter. A slot
/// that a claimed guide mission unlocks was opened by the claim, free; the client's request for it that follows
/// is answered as done.
/// </summary>
public sealed class SkillRules : IFeatureRules
{
    private readonly TableSkill _skills;
    private readonly TableSkillSlot _slots;
    private readonly MissionCounts _missions;
    private readonly GuideMissions _guide;

    public SkillRules(RuleServices services)
    {
        _skills = services.Data.Table<TableSkill>();
        _slots = services.Data.Table<TableSkillSlot>();
        _missions = services.Missions;
        _guide = services.Guide;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_SkillLevelUp>((context, levelUp) =>
        {
            var reply = LevelUp(context.Player, levelUp);
            context.Reply(reply);
            // A level-up counts for the skill's class; the counter's push follows the reply.
            if (reply.ErrCode == ErrCode.Success && _skills.Get(reply.SkillId ?? 0) is { } row)
                context.Reply(_missions.Add(context.Player, EMission.ENCHANT_SKILL, row.Character, 1, context.Now));
        });
        book.Answer<C_SkillSlotOpen>((context, open) => context.Reply(Open(context.Player, open)));
        book.Answer<C_SkillSlotUpgrade>((context, upgrade) => context.Reply(Upgrade(context.Player, upgrade)));
        book.Answer<C_SkillPresetChange>((context, change) => context.Reply(Preset(context.Player, change)));
    }

    public S_SkillLevelUp LevelUp(PlayerState player, C_SkillLevelUp levelUp)
    {
        int key = levelUp.SkillId ?? 0;
        RowSkill? row = _skills.Get(key);
        var reply = new S_SkillLevelUp { SkillId = key, SkillLevel = player.SkillLevels.GetValueOrDefault(key), ItemId = row?.LevelupItemKey ?? 0 };
        reply.ItemCnt = player.ItemCount(reply.ItemId ?? 0);
        if (row is null || row.Type != ESkill.ACTIVE || !player.SkillLevels.TryGetValue(key, out int level) || level >= row.MaxLevel)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // The cost the skill screen shows; a skill held at level 0 pays as at level 1.
        var cost = SkillFormulas.LevelUpCost(row, Math.Max(1, level));
        if (!GrowthRules.Spend(player, row.LevelupItemKey, cost))
        {
            reply.ErrCode = ErrCode.SkillLevelUpNotEnoughItem;
            return reply;
        }
        player.SkillLevels[key] = level + 1;
        reply.SkillLevel = level + 1;
        reply.ItemCnt = player.ItemCount(row.LevelupItemKey);
        return reply;
    }

    public S_SkillSlotOpen Open(PlayerState player, C_SkillSlotOpen open)
    {
        int key = open.SlotId ?? 0;
        RowSkillSlot? row = _slots.Get(key);
        int item = row is null ? 0 : (int)row.UnlockItem;
        var reply = new S_SkillSlotOpen { SlotId = key, ItemId = item, Cnt = player.ItemCount(item) };
        if (row is null)
            reply.ErrCode = ErrCode.ParamErr;
        else if (player.SkillSlots.ContainsKey(key))
        {
            // Open already: by the claim of the mission that unlocks it (the request the claim's reward makes), or
            // bought before.
            if (!_guide.ClaimUnlocks(player, key))
                reply.ErrCode = ErrCode.SkillPresetChangeSlotOpenOrNoItem;
        }
        else if (!GrowthRules.Spend(player, item, row.UnlockItemNum))
            reply.ErrCode = ErrCode.SkillPresetChangeSlotOpenOrNoItem;
        else
        {
            player.SkillSlots[key] = (int)row.MinGrade;
            reply.Cnt = player.ItemCount(item);
        }
        return reply;
    }

    public S_SkillSlotUpgrade Upgrade(PlayerState player, C_SkillSlotUpgrade upgrade)
    {
        int key = upgrade.SlotId ?? 0;
        RowSkillSlot? row = _slots.Get(key);
        int item = row is null ? 0 : (int)row.UpgradeItem;
        var reply = new S_SkillSlotUpgrade { SlotId = key, Level = player.SkillSlots.GetValueOrDefault(key), ItemId = item, Cnt = player.ItemCount(item) };
        if (row is null)
            reply.ErrCode = ErrCode.ParamErr;
        else if (!player.SkillSlots.TryGetValue(key, out int grade) || grade >= (int)row.MaxGrade
                 || !GrowthRules.Spend(player, item, row.UpgradeItemNum))
            reply.ErrCode = ErrCode.SkillSlotUpgradeMultipleReasons;
        else
        {
            player.SkillSlots[key] = grade + 1;
            reply.Level = grade + 1;
            reply.Cnt = player.ItemCount(item);
        }
        return reply;
    }

    public S_SkillPresetChange Preset(PlayerState player, C_SkillPresetChange change)
    {
        int type = change.CharacterId ?? 0;
        var reply = new S_SkillPresetChange { CharacterId = type };
        var preset = new Dictionary<int, int>();
        bool valid = type is >= (int)ECharacter.BOXING and <= (int)ECharacter.WINGCHUN;
        foreach (ProSlotSkillPair pair in change.SlotSkillPairs)
        {
            int slot = pair.SlotId ?? 0;
            int skill = pair.SkillId ?? 0;
            // A skill in two slots, a closed slot or a skill the fighter does not own is refused as a whole.
            if (!player.SkillSlots.ContainsKey(slot) || preset.ContainsKey(slot) || preset.ContainsValue(skill)
                || _skills.Get(skill) is not { Type: ESkill.ACTIVE } row || (int)row.Character != type || !player.SkillLevels.ContainsKey(skill))
                valid = false;
            preset[slot] = skill;
        }
        if (!valid)
        {
            reply.ErrCode = ErrCode.SkillPresetChangeLockedSlotOrNoSkill;
            return reply;
        }
        player.SkillPresets[type] = preset;
        reply.SlotSkillPairs.AddRange(change.SlotSkillPairs);
        return reply;
    }
}
