namespace Game.Model.Data.Character;

using System.Numerics;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Model.Data.Stat;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// One fighter apart from its body in the battle world: class, stats, skills, look, life, regeneration
/// timers and battle buffs.
/// </summary>
public class Character : ICharacterKind
{
    private readonly FighterContext _context;
    private readonly List<StatOperator> _buffOperators = new();
    private global::Game.Model.Data.Stat.Stat _hp;
    private global::Game.Model.Data.Stat.Stat _hpRegen;
    private global::Game.Model.Data.Stat.Stat _stamina;
    private global::Game.Model.Data.Stat.Stat _staminaRegen;

    public Character(RowChar row) : this(row, FighterContext.Default)
    {
    }

    /// <summary>A fighter rebuilt from recorded values (PvP opponents and bots).</summary>
    public Character(ECharacter type, int country, string name, string skinName, IReadOnlyDictionary<EStat, BigInteger>? stats,
        int[] basicSkills, int[] activeSkills)
        : this(type, country, name, skinName, stats, basicSkills, activeSkills, FighterContext.Default)
    {
    }

    internal Character(RowChar row, FighterContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
        regenTimerHP = context.Settings.RegenTimeHP;
        regenTimerSTAMINA = context.Settings.RegenTimeStamina;
        Type = row.Character;
        Name = row.Key.ToString(global::System.Globalization.CultureInfo.InvariantCulture);
        SkinName = row.Skin ?? string.Empty;
        stat = new StatSystem(row, context.Stats);
        // The side is the concrete class's, although that class is still being built.
        skill = new SkillSystem(Type, area, row.BasicSkill ?? [], row.ActiveSkill ?? [], context);
        skeletalData = new SkeletalData(Type, SkinName, context.Animations);
        (_hp, _hpRegen, _stamina, _staminaRegen) = RegenStats(stat);
        IsAlive = _hp.Current.Select(static c => c.Sign > 0).ToReadOnlyReactiveProperty();
    }

    internal Character(ECharacter type, int country, string name, string skinName, IReadOnlyDictionary<EStat, BigInteger>? stats,
        int[] basicSkills, int[] activeSkills, FighterContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
        regenTimerHP = context.Settings.RegenTimeHP;
        regenTimerSTAMINA = context.Settings.RegenTimeStamina;
        Type = type;
        this.country = country;
        Name = name ?? string.Empty;
        SkinName = skinName ?? string.Empty;
        stat = new StatSystem(stats, context.Stats);
        skill = new SkillSystem(Type, area, basicSkills ?? [], activeSkills ?? [], context);
        skeletalData = new SkeletalData(Type, SkinName, context.Animations);
        (_hp, _hpRegen, _stamina, _staminaRegen) = RegenStats(stat);
        IsAlive = _hp.Current.Select(static c => c.Sign > 0).ToReadOnlyReactiveProperty();
    }

    public ECharacter Type { get; }

    public int country { get; protected set; }

    public string Name { get; protected set; }

    public string SkinName { get; protected set; }

    /// <summary>The look and animation map; an applied avatar container replaces it.</summary>
    public SkeletalData skeletalData { get; protected internal set; }

    public StatSystem stat { get; private set; }

    public SkillSystem skill { get; private set; }

    /// <summary>True while the hit points are above 0.</summary>
    public ReadOnlyReactiveProperty<bool> IsAlive { get; private set; }

    public virtual EArea area => EArea.NONE;

    public virtual EEnemyType enemy => EEnemyType.NONE;

    public float regenTimerHP { get; private set; }

    public float regenTimerSTAMINA { get; private set; }

    /// <summary>The operators applied as battle buffs, in the order of adding.</summary>
    public IReadOnlyList<StatOperator> buffOperators => _buffOperators;

    public bool isAlive => IsAlive.CurrentValue;

    public bool isPlayer => area == EArea.PLAYER;

    public bool isEnemy => area == EArea.ENEMY;

    public bool isNormalEnemy => enemy == EEnemyType.NORMAL;

    public bool isBossEnemy => enemy == EEnemyType.BOSS;

    /// <summary>One frame of scaled game time; a fighter that is down neither rests its skills nor regenerates.</summary>
    public void Update(float deltaTime)
    {
        if (!isAlive) return;
        skill.Update(deltaTime);
        UpdateRegen(deltaTime);
    }

    /// <summary>
    /// A timer that has run down regenerates on the next call and restarts from the full period; the overshoot
    /// is not carried over.
    /// </summary>
    public void UpdateRegen(float deltaTime)
    {
        if (regenTimerHP <= 0f)
        {
            regenTimerHP = _context.Settings.RegenTimeHP;
            _hp.Recovery(_hpRegen.finalBuff);
        }
        else
        {
            regenTimerHP -= deltaTime;
        }

        if (regenTimerSTAMINA <= 0f)
        {
            regenTimerSTAMINA = _context.Settings.RegenTimeStamina;
            _stamina.Recovery(_staminaRegen.finalBuff);
        }
        else
        {
            regenTimerSTAMINA -= deltaTime;
        }
    }

    /// <summary>Adds a buff (FinalBuff only); listed once, and only when its stat took it.</summary>
    public void AddBuffOperator(StatOperator op)
    {
        ArgumentNullException.ThrowIfNull(op);
        if (stat.HasStat(op.Target) && stat[op.Target].AddOperator(op, true)) _buffOperators.Add(op);
    }

    public void AddBuffOperator(IHasStatOperator has)
    {
        ArgumentNullException.ThrowIfNull(has);
        if (stat.AddStatOperator(has, true)) _buffOperators.Add(has.StatOperator);
    }

    public void AddBuffOperators(IEnumerable<StatOperator> operators)
    {
        ArgumentNullException.ThrowIfNull(operators);
        foreach (var op in operators) AddBuffOperator(op);
    }

    public void RemoveBuffOperator(StatOperator op)
    {
        ArgumentNullException.ThrowIfNull(op);
        if (stat.HasStat(op.Target) && stat[op.Target].RemoveOperator(op, true)) _buffOperators.Remove(op);
    }

    public void RemoveBuffOperators(IEnumerable<StatOperator> operators)
    {
        ArgumentNullException.ThrowIfNull(operators);
        foreach (var op in operators) RemoveBuffOperator(op);
    }

    public void ClearBuffOperators()
    {
        if (_buffOperators.Count == 0) return;
        for (var i = 0; i < _buffOperators.Count; i++)
        {
            var op = _buffOperators[i];
            if (stat.HasStat(op.Target)) stat[op.Target].RemoveOperator(op, true);
        }
        _buffOperators.Clear();
    }

    /// <summary>Back on its feet for the next fight: no buffs, full hit points and stamina, fresh timers and skill choice.</summary>
    public void Resurrect()
    {
        ClearBuffOperators();
        _hp.RecoveryFull();
        _stamina.RecoveryFull();
        regenTimerHP = _context.Settings.RegenTimeHP;
        regenTimerSTAMINA = _context.Settings.RegenTimeStamina;
        skill.Initialize();
    }

    public virtual void ActivateSkill() => skill.current?.Activate();

    /// <summary>What a fighter is built from beyond its row.</summary>
    internal FighterContext Context => _context;

    /// <summary>
    /// Puts new stats and skills into this same object, for an opponent whose recorded data arrive after it was
    /// listed; whoever holds the fighter keeps it. Life and regeneration follow the new stats.
    /// </summary>
    protected void ReplaceStatAndSkill(StatSystem stats, SkillSystem skills)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(skills);
        _buffOperators.Clear();
        stat = stats;
        skill = skills;
        (_hp, _hpRegen, _stamina, _staminaRegen) = RegenStats(stat);
        IsAlive = _hp.Current.Select(static c => c.Sign > 0).ToReadOnlyReactiveProperty();
    }

    // A fighter rebuilt from values may lack a kind: the stat system then answers a detached stat.
    private static (global::Game.Model.Data.Stat.Stat, global::Game.Model.Data.Stat.Stat, global::Game.Model.Data.Stat.Stat, global::Game.Model.Data.Stat.Stat) RegenStats(StatSystem stats)
        => (stats[EStat.HP], stats[EStat.HP_REGEN], stats[EStat.STAMINA], stats[EStat.STAMINA_REGEN]);
}
