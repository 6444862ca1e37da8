namespace Game.Model.Data.Pvp;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle.Skeletal;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol.Texts;
using R3;

/// <summary>
/// A PvP opponent: another player's recorded fighter or a bot, on the enemy side and counted as a boss. A recorded
/// player is listed with its name, class, country, skin and battle point; its stats and skills arrive later as
/// its recorded JSON and are put into this same object.
/// </summary>
public class PvpPlayer : Character
{
    public PvpPlayer(bool isBot, int pvpKey, ECharacter type, int country, string name, string skinName,
        Dictionary<EStat, BigInteger>? stats, int[]? basicSkills, int[]? activeSkills, long battlePoint)
        : this(isBot, pvpKey, type, country, name, skinName, stats, basicSkills, activeSkills, battlePoint, FighterContext.Default)
    {
    }

    internal PvpPlayer(bool isBot, int pvpKey, ECharacter type, int country, string name, string skinName,
        Dictionary<EStat, BigInteger>? stats, int[]? basicSkills, int[]? activeSkills, long battlePoint, FighterContext context)
        : base(type, country, name, skinName, stats, basicSkills ?? [], activeSkills ?? [], context)
    {
        this.isBot = isBot;
        this.pvpKey = pvpKey;
        stat.SetBattlePoint(battlePoint);
    }

    /// <summary>The opponent's ordinal in its list; −1 for a chat opponent.</summary>
    public int pvpKey { get; set; }

    public bool isBot { get; set; }

    /// <summary>The player has beaten this opponent.</summary>
    public ReactiveProperty<bool> isWin { get; } = new(false);

    /// <summary>False until a recorded player's data have been put in (a bot is complete from the start).</summary>
    public bool hasRecordedData { get; private set; }

    public override EArea area => EArea.ENEMY;

    public override EEnemyType enemy => EEnemyType.BOSS;

    /// <summary>Whether this opponent can be fought: a bot always, a recorded player once its data are in.</summary>
    public bool isReady => isBot || hasRecordedData;

    /// <summary>
    /// Rebuilds the opponent from its recorded JSON. A bot ignores it. Text that does not read as the recorded
    /// shape, or a country that is not a number, changes nothing and answers false with the reason logged.
    /// </summary>
    public bool UpdateSerializeData(string? serializedData) => UpdateSerializeData(serializedData, Tables.Avatar, Tables.Char, Tables.SkillSlot);

    internal bool UpdateSerializeData(string? serializedData, TableAvatar avatars, TableChar chars, IEnumerable<RowSkillSlot> slotRows)
    {
        if (isBot)
            return true;
        var parsed = PvpUserDataText.Parse(serializedData);
        if (!parsed.IsOk)
        {
            DebugLog.LogError("PvP opponent {0}: the recorded data do not read: {1}", pvpKey, parsed.Error);
            return false;
        }
        var data = parsed.Value;
        if (!int.TryParse(data.CountryCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var countryNumber))
        {
            DebugLog.LogError("PvP opponent {0}: country code \"{1}\" is not a number", pvpKey, data.CountryCode);
            return false;
        }
        Name = data.Nickname;
        country = countryNumber;

        var avatarKey = data.SelectedAvatars.FirstOrDefault(a => a.CharacterId == (int)Type).SelectedAvatar;
        if (avatars.Get(avatarKey) is { } avatar)
        {
            SkinName = avatar.SkinName ?? string.Empty;
            skeletalData = new SkeletalData(Type, SkinName, Context.Animations);
        }
        if (Type is < ECharacter.BOXING or > ECharacter.WINGCHUN)
        {
            hasRecordedData = true;
            return true;
        }

        var baseKeys = Context.Settings.BaseCharacters;
        var baseIndex = (int)Type - 1;
        var normals = baseIndex < baseKeys.Length ? chars.Get(baseKeys[baseIndex])?.BasicSkill ?? [] : [];

        // The list carries no class: it is taken only when it is at least as long as the class number.
        var actives = new List<int>();
        var levels = new Dictionary<int, int>();
        if (data.Skills.Count >= (int)Type)
        {
            foreach (var s in data.Skills)
            {
                actives.Add(s.Id);
                levels[s.Id] = s.SkillLevel;
            }
        }

        var slotByKey = new Dictionary<int, RowSkillSlot>();
        foreach (var row in slotRows)
            slotByKey.TryAdd(row.Key, row);
        var slots = new List<SkillSlotInfo>();
        foreach (var s in data.SkillSlots)
        {
            if (!slotByKey.TryGetValue(s.SlotIdx, out var row))
                continue;
            var info = new SkillSlotInfo(row, Context.Skill.User);
            info.isLock.Value = s.IsOpen != 1;
            info.grade.Value = (EGrade)s.SlotLevel;
            slots.Add(info);
        }
        var presets = data.SkillSlotPresets.Where(p => p.CharId == (int)Type).Select(p => new SlotSkillPair(p.SlotIdx, p.OwnSkill)).ToArray();

        var stats = new Dictionary<EStat, BigInteger>();
        if (data.CharacterStatDic.TryGetValue(Type.ToString(), out var values))
        {
            foreach (var (key, value) in values)
                stats[(EStat)key] = value;
        }

        var battlePoint = stat.BattlePoint.CurrentValue;
        var newStats = new StatSystem(stats, Context.Stats);
        newStats.SetBattlePoint(battlePoint);
        var newSkills = new SkillSystem(Type, EArea.ENEMY, normals, [.. actives], Context);
        newSkills.UpdateSlotInfos(slots);
        newSkills.UpdateSkillPreset(presets);
        ReplaceStatAndSkill(newStats, newSkills);
        foreach (var (key, level) in levels)
        {
            if (newSkills.Actives.FirstOrDefault(a => a.Key == key) is { } skill)
                skill.levelSystem.levelValue = level;
        }
        hasRecordedData = true;
        return true;
    }
}
