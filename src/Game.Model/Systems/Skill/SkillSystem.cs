namespace Game.Model.Systems.Skill;

using Engine.Reactive;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// One fighter's skills: normal and active ones, its slots with what is equipped, and the choice of the skill
/// it plays next. The choice and the cool-time count run in the battle loop and allocate nothing.
/// </summary>
public class SkillSystem
{
    private readonly FighterContext _context;
    private readonly List<SkillActive> _normals = new();
    private readonly List<SkillActive> _actives = new();
    private readonly List<SkillSlot> _skillSlots = new();
    private readonly Queue<SkillActive> _queue = new(2);

    public SkillSystem(ECharacter character, EArea area, int[] normals, int[] actives)
        : this(character, area, normals, actives, FighterContext.Default)
    {
    }

    internal SkillSystem(ECharacter character, EArea area, int[] normals, int[] actives, FighterContext context)
    {
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(actives);
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
        this.character = character;
        this.area = area;
        AddSkills(normals, _normals);
        AddSkills(actives, _actives);
        // Every fighter starts with its own locked slots; the player's are replaced by the shared definitions.
        var infos = new List<SkillSlotInfo>();
        foreach (var row in context.SkillSlots) infos.Add(new SkillSlotInfo(row, context.Skill.User));
        UpdateSlotInfos(infos);
    }

    public ECharacter character { get; }

    public EArea area { get; }

    public bool isPlayer => area == EArea.PLAYER;

    public List<SkillActive> Normals => _normals;

    public List<SkillActive> Actives => _actives;

    /// <summary>Every skill by key; the first of a key wins.</summary>
    public SkillContainer All { get; } = new();

    public IReadOnlyList<SkillSlot> SkillSlots => _skillSlots;

    /// <summary>Slot key to the skill equipped there (none for an empty slot), in slot order.</summary>
    public ReactiveDictionary<int, SkillActive?> equipSkills { get; } = new();

    public Queue<SkillActive> Queue => _queue;

    /// <summary>The skill played next or now; none until the first choice.</summary>
    public SkillActive? current { get; private set; }

    public CompositeDisposable slotDisposables { get; } = new();

    /// <summary>The definitions shared with the other player fighters, with the selected slot; none for enemies.</summary>
    public SkillSlotSystem? slotSystem { get; internal set; }

    /// <summary>Fresh, empty slots for the definitions. The old slots are dropped as they are.</summary>
    public void UpdateSlotInfos(IEnumerable<SkillSlotInfo> slotInfos)
    {
        ArgumentNullException.ThrowIfNull(slotInfos);
        slotDisposables.Clear();
        _skillSlots.Clear();
        foreach (var info in slotInfos) _skillSlots.Add(new SkillSlot(character, info));
        foreach (var slot in _skillSlots)
        {
            slot.equipSkill.Subscribe((self: this, key: slot.slotInfo.key), static (skill, s) => s.self.equipSkills[s.key] = skill)
                .AddTo(slotDisposables);
        }
    }

    /// <summary>Before a fight: nothing queued, and a fresh choice.</summary>
    public void Initialize()
    {
        _queue.Clear();
        SetNextSkill();
    }

    /// <summary>
    /// The player's fighters play the first ready equipped skill in slot order, others the first ready active
    /// skill; failing that a normal skill at random. With nothing at all the choice stays as it was.
    /// </summary>
    public void SetNextSkill()
    {
        if (isPlayer)
        {
            for (var i = 0; i < _skillSlots.Count; i++)
            {
                var skill = _skillSlots[i].equipSkill.CurrentValue;
                if (skill is not null && skill.CanActivate())
                {
                    _queue.Enqueue(skill);
                    break;
                }
            }
        }
        else
        {
            for (var i = 0; i < _actives.Count; i++)
            {
                if (_actives[i].CanActivate())
                {
                    _queue.Enqueue(_actives[i]);
                    break;
                }
            }
        }
        if (_queue.Count == 0 && _normals.Count > 0) _queue.Enqueue(_normals[_context.Random.Next(_normals.Count)]);
        if (_queue.Count > 0) current = _queue.Dequeue();
    }

    /// <summary>
    /// The skills the fighter can play rest down: a player fighter's equipped ones (an active skill in no slot
    /// keeps the cool time it has), every active skill of an enemy or a boss, which has no slots to equip.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (isPlayer)
        {
            for (var i = 0; i < _skillSlots.Count; i++) _skillSlots[i].equipSkill.CurrentValue?.Update(deltaTime);
        }
        else
        {
            for (var i = 0; i < _actives.Count; i++) _actives[i].Update(deltaTime);
        }
    }

    /// <summary>Every skill the fighter can play but the one of <paramref name="useSkillId"/> is ready at once.</summary>
    public void ResetAllCoolTime(int useSkillId)
    {
        if (isPlayer)
        {
            for (var i = 0; i < _skillSlots.Count; i++)
            {
                var skill = _skillSlots[i].equipSkill.CurrentValue;
                if (skill is not null && skill.Key != useSkillId) skill.ResetCoolTime();
            }
        }
        else
        {
            for (var i = 0; i < _actives.Count; i++)
            {
                if (_actives[i].Key != useSkillId) _actives[i].ResetCoolTime();
            }
        }
    }

    /// <summary>
    /// Every slot is rewritten: the named skills go in (and start their whole cool time again), the others are
    /// emptied. All old bonuses are cleared before any new one is applied, so a skill that moves to an earlier
    /// slot keeps the bonus of its new slot.
    /// </summary>
    public void UpdateSkillPreset(SlotSkillPair[] slotSkillPairs)
    {
        ArgumentNullException.ThrowIfNull(slotSkillPairs);
        for (var i = 0; i < _skillSlots.Count; i++) _skillSlots[i].UpdateSlotSkill(null);
        for (var i = 0; i < _skillSlots.Count; i++)
        {
            var slot = _skillSlots[i];
            var pair = FirstPairOf(slotSkillPairs, slot.slotInfo.key);
            var skill = pair is null ? null : FirstActive(pair.skill_id);
            if (skill is not null) slot.UpdateSlotSkill(skill);
        }
    }

    /// <summary>Asks the server to equip the skill into the selected slot, or to take it out. Nothing changes here until the reply.</summary>
    public void RequestEquipSkill(bool isEquip, SkillActive skill)
    {
        if (PresetFor(isEquip, skill) is { } pairs) RequestSkillSlotChange((int)character, pairs);
    }

    /// <summary>Sends the whole preset of a fighter.</summary>
    public void RequestSkillSlotChange(int charId, SlotSkillPair[] slotSkillPairs)
        => NetworkManager.instance.Send(PresetChange(charId, slotSkillPairs));

    internal static C_SkillPresetChange PresetChange(int charId, SlotSkillPair[] slotSkillPairs)
    {
        ArgumentNullException.ThrowIfNull(slotSkillPairs);
        var message = new C_SkillPresetChange { CharacterId = charId };
        foreach (var pair in slotSkillPairs)
            message.SlotSkillPairs.Add(new ProSlotSkillPair { SlotId = pair.slot_id, SkillId = pair.skill_id });
        return message;
    }

    /// <summary>
    /// The preset an equip or unequip asks for; none when the selected slot is locked (or there is no
    /// selection). An equip moves the selection on to the next open, empty slot.
    /// </summary>
    internal SlotSkillPair[]? PresetFor(bool isEquip, SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        var pairs = new List<SlotSkillPair>();
        if (isEquip)
        {
            if (slotSystem is null) return null;
            var s = slotSystem.selectIndex.Value;
            if ((uint)s >= (uint)_skillSlots.Count || _skillSlots[s].slotInfo.isLock.Value) return null;
            foreach (var slot in _skillSlots)
            {
                var key = slot.slotInfo.key;
                if (key == s + 1) pairs.Add(new SlotSkillPair(key, skill.Key));
                else if (slot.equipSkill.CurrentValue is { } held) pairs.Add(new SlotSkillPair(key, held.Key));
            }
            for (var p = s + 1; p < _skillSlots.Count; p++)
            {
                var slot = _skillSlots[p];
                if (!slot.slotInfo.isLock.Value && slot.equipSkill.CurrentValue is null)
                {
                    slotSystem.selectIndex.Value = p;
                    break;
                }
            }
        }
        else
        {
            foreach (var slot in _skillSlots)
            {
                if (slot.equipSkill.CurrentValue is { } held && held != skill)
                    pairs.Add(new SlotSkillPair(slot.slotInfo.key, held.Key));
            }
        }
        return pairs.ToArray();
    }

    /// <summary>Adds a skill to the actives and, unless its key is held already, to <see cref="All"/>.</summary>
    internal void AddActive(SkillActive skill)
    {
        _actives.Add(skill);
        All.TryAdd(skill.Key, skill);
    }

    private void AddSkills(int[] keys, List<SkillActive> into)
    {
        foreach (var key in keys)
        {
            if (_context.Skills.Get(key) is not { } row) continue;
            var skill = new SkillActive(row, 0, _context.Skill);
            into.Add(skill);
            All.TryAdd(key, skill);
        }
    }

    private static SlotSkillPair? FirstPairOf(SlotSkillPair[] pairs, int slotKey)
    {
        foreach (var pair in pairs)
        {
            if (pair is not null && pair.slot_id == slotKey) return pair;
        }
        return null;
    }

    private SkillActive? FirstActive(int key)
    {
        foreach (var skill in _actives)
        {
            if (skill.Key == key) return skill;
        }
        return null;
    }
}
