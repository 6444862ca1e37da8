namespace Game.Model.Systems.Skill;

using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The player's skill systems, one per fighter class, sharing one set of slot definitions; every player-side
/// active skill belongs to its class's fighter, and the skill menu's red dot shows while any is newly marked.
/// </summary>
public class SkillSystemContainer
{
    private readonly Dictionary<ECharacter, SkillSystem> _systems = new();
    private readonly Dictionary<ECharacter, ReactiveProperty<bool>> _dicNew = new();
    private readonly ReactiveProperty<bool> _isNew = new(false);
    private readonly CompositeDisposable _disposables = new();

    /// <param name="characterSystem">Whose fighters' skills these are, built from their fighters' context.</param>
    public SkillSystemContainer(CharacterSystem characterSystem)
        : this(characterSystem, Tables.Skill, characterSystem.Fighters)
    {
    }

    internal SkillSystemContainer(CharacterSystem characterSystem, TableSkill skills, FighterContext context)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        ArgumentNullException.ThrowIfNull(skills);
        ArgumentNullException.ThrowIfNull(context);
        slotSystem = new SkillSlotSystem(context.SkillSlots, context.Skill.User);

        foreach (var player in characterSystem.List)
        {
            var system = player.skill;
            _systems[player.Type] = system;
            system.UpdateSlotInfos(slotSystem.slotInfos);
            system.slotSystem = slotSystem;
            var isNewOf = new ReactiveProperty<bool>(false);
            _dicNew[player.Type] = isNewOf;
            isNewOf.Subscribe(this, static (_, self) => self.UpdateIsNew()).AddTo(_disposables);
        }

        foreach (var row in skills)
        {
            if (row.Type != ESkill.ACTIVE || row.Area != EArea.PLAYER) continue;
            if (!_systems.TryGetValue(row.Character, out var system)) continue;
            // A skill the fighter's own row already lists is that same skill, not a second copy of it.
            if (!system.All.TryGetValue(row.Key, out var skill) || !system.Actives.Contains(skill))
            {
                skill = new SkillActive(row, 0, context.Skill);
                system.AddActive(skill);
            }
            skill.isNew.Subscribe((self: this, type: row.Character), static (_, s) => s.self.UpdateDicNew(s.type)).AddTo(_disposables);
        }

        _isNew.Subscribe(context.Skill.User, static (on, user) => user.UpdateMenuAlarm(EMenu.CHAR_SKILL, on)).AddTo(_disposables);
    }

    public SkillSlotSystem slotSystem { get; }

    public IReadOnlyDictionary<ECharacter, SkillSystem> systems => _systems;

    public IReadOnlyDictionary<ECharacter, ReactiveProperty<bool>> dicNew => _dicNew;

    /// <summary>Any fighter has a newly marked skill.</summary>
    public ReadOnlyReactiveProperty<bool> isNew => _isNew;

    public SkillSystem? this[ECharacter type] => _systems.GetValueOrDefault(type);

    private void UpdateDicNew(ECharacter type)
    {
        var any = false;
        foreach (var skill in _systems[type].Actives)
        {
            if (skill.isNew.Value)
            {
                any = true;
                break;
            }
        }
        _dicNew[type].Value = any;
    }

    private void UpdateIsNew()
    {
        var any = false;
        foreach (var isNewOf in _dicNew.Values) any |= isNewOf.Value;
        _isNew.Value = any;
    }
}
