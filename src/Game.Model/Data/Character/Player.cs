/*
 * Gathers the lasting stat bonuses of one fighter from growths, avatars, treasures, trophies and
 * training. The Apply methods share a pattern: a source already recorded is refused or ignored,
 * otherwise its operators go onto stat and it is recorded. Avatars and treasures keep changing
 * afterwards through subscriptions, avatars by ownership and treasures by their random attributes,
 * while the other sources add their operators once. Battle buffs are listed apart in the base
 * class, so Resurrect clears those and not these bonuses.
 */
namespace Game.Model.Data.Character;

using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// One of the player's four fighters. Its stat sources belong to their feature systems; the fighter records
/// which were applied, so none counts twice.
/// </summary>
public class Player : Character
{
    private readonly List<IGrowthContainer> _growthContainers = new();
    private readonly List<ITreasure> _treasures = new();
    private readonly List<ITrophyCollect> _tropyCollects = new();
    private readonly List<IHasStatOperator> _seasonTrophyGroups = new();
    private readonly CompositeDisposable _avatarLinks = new();

    public Player(RowChar row) : base(row)
    {
    }

    internal Player(RowChar row, FighterContext context) : base(row, context)
    {
    }

    /// <summary>
    /// The base constructor reads this to build the skills before the body of the Player
    /// constructor runs, so the value must not depend on anything set there.
    /// </summary>
    public override EArea area => EArea.PLAYER;

    public IReadOnlyList<IGrowthContainer> growthContainers => _growthContainers;

    public IAvatarContainer? avatarContainer { get; private set; }

    public IReadOnlyList<ITreasure> treasures => _treasures;

    public IReadOnlyList<ITrophyCollect> tropyCollects => _tropyCollects;

    public IReadOnlyList<IHasStatOperator> seasonTrophyGroups => _seasonTrophyGroups;

    public ITrainingContainer? trainingContainer { get; private set; }

    public bool ApplyGrowths(IGrowthContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The same container is refused, but a second, different one adds its growths on top.
        if (_growthContainers.Contains(container)) return false;
        _growthContainers.Add(container);
        foreach (var growth in container.Growths) stat.AddStatOperator(growth, false);
        return true;
    }

    /// <summary>Wears the container's current avatar from now on; owned avatars add their operators, lost ones take them out.</summary>
    public bool ApplyAvatars(IAvatarContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The first container stays for good; a later one is refused even when it is different.
        if (avatarContainer is not null) return false;
        avatarContainer = container;
        container.Current.Subscribe(this, static (avatar, self) =>
        {
            // With no current avatar the fighter keeps the look it last had.
            if (avatar is not null) self.skeletalData = avatar.skeletalData;
        }).AddTo(_avatarLinks);
        foreach (var avatar in container.Avatars)
        {
            // Subscribing delivers the present ownership at once: an owned avatar adds its
            // operators here, while an unowned one begins with a removal of operators that were
            // not added.
            avatar.IsHave.Subscribe((self: this, avatar), static (have, s) =>
            {
                foreach (var group in s.avatar.OperatorGroups)
                {
                    if (have) s.self.stat.AddStatOperators(group);
                    else s.self.stat.RemoveStatOperators(group);
                }
            }).AddTo(_avatarLinks);
        }
        return true;
    }

    /// <summary>
    /// Called on every change of the treasure's activation: an active treasure adds its fixed operators and
    /// follows its random ones; a deactivated one takes the fixed ones out and stops following.
    /// </summary>
    public void ApplyTreasure(ITreasure treasure)
    {
        ArgumentNullException.ThrowIfNull(treasure);
        var active = treasure.IsActivate;
        // Activation is compared with the list so that a repeated call changes nothing: active and
        // listed, or inactive and unlisted, passes both branches.
        var listed = _treasures.Contains(treasure);
        if (active && !listed)
        {
            stat.AddStatOperators(treasure.FixedOperators);
            // The links go into the treasure's own Disposables, so its Dispose on deactivation
            // ends them and leaves the avatar links alone.
            treasure.RandomAdded.Subscribe(this, static (op, self) => self.AddSourceOperator(op)).AddTo(treasure.Disposables);
            treasure.RandomRemoved.Subscribe(this, static (op, self) => self.RemoveSourceOperator(op)).AddTo(treasure.Disposables);
            // A replaced attribute is one out and one in; followed only by adds and removes it would stay counted.
            treasure.RandomReplaced.Subscribe(this, static (e, self) =>
            {
                self.RemoveSourceOperator(e.Old);
                self.AddSourceOperator(e.New);
            }).AddTo(treasure.Disposables);
            _treasures.Add(treasure);
        }
        else if (!active && listed)
        {
            stat.RemoveStatOperators(treasure.FixedOperators);
            _treasures.Remove(treasure);
            treasure.Dispose();
        }
    }

    public bool ApplyTrophyCollect(ITrophyCollect collect)
    {
        ArgumentNullException.ThrowIfNull(collect);
        if (_tropyCollects.Contains(collect)) return false;
        stat.AddStatOperator(collect, false);
        stat.AddStatOperators(collect.GroupOperators);
        _tropyCollects.Add(collect);
        return true;
    }

    public bool ApplySeasonPassTrophy(IHasStatOperator group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (_seasonTrophyGroups.Contains(group)) return false;
        stat.AddStatOperator(group, false);
        _seasonTrophyGroups.Add(group);
        return true;
    }

    public bool ApplyTrainingContainer(ITrainingContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Only the first container counts; with one in place nothing is added, even from a
        // different one.
        if (trainingContainer is not null) return false;
        foreach (var training in container.Trainings) stat.AddStatOperator(training, false);
        trainingContainer = container;
        return true;
    }

    private void AddSourceOperator(StatOperator? op)
    {
        // The stat system may answer a missing kind with a detached stat, so HasStat is asked
        // first; the false marks a lasting source, where battle buffs pass true.
        if (op is not null && stat.HasStat(op.Target)) stat[op.Target].AddOperator(op, false);
    }

    private void RemoveSourceOperator(StatOperator? op)
    {
        if (op is not null && stat.HasStat(op.Target)) stat[op.Target].RemoveOperator(op, false);
    }
}
