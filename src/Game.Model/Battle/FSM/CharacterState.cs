namespace Game.Model.Battle.FSM;

using Game.Model.Battle.Object;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using R3;

/// <summary>
/// The base of every fighter state: the finished flag, the subscriptions of one visit, and the range, target
/// and facing tests the states share.
/// </summary>
public abstract class CharacterState : State
{
    /// <summary>How far behind its own body a fighter still reaches a target.</summary>
    public const float BehindReach = 0.2f;

    private CharacterController? _controller;
    private Action? _doneCallback;

    public CharacterController controller => _controller ?? throw new InvalidOperationException(GetType().Name + " was never given its fighter");

    public CompositeDisposable disposables { get; } = new();

    public bool isDone { get; protected set; }

    public Character character => controller.character;

    /// <summary>True while the round is being played.</summary>
    public bool IsRunning => controller.battle?.IsRunning == true;

    public T Init<T>(CharacterController controller) where T : CharacterState
    {
        ArgumentNullException.ThrowIfNull(controller);
        stateType = typeof(T);
        _controller = controller;
        return (T)this;
    }

    public T GetState<T>() where T : CharacterState, new() => controller.GetState<T>();

    public override void OnStateEnter(State? from)
    {
        isDone = false;
        OnCharacterStateEnter(from);
    }

    public override void OnStateUpdate() => OnCharacterStateUpdate();

    public override void OnStateExit(State? to) => OnCharacterStateExit(to);

    public virtual void SetDone() => isDone = true;

    /// <summary><see cref="SetDone"/> as a completion handler, made once per state.</summary>
    public Action DoneCallback => _doneCallback ??= SetDone;

    public bool IsDone() => isDone;

    /// <summary>
    /// Every visit starts at the game's time scale and follows it while it runs. The fighter holds the one
    /// subscription for its life (a subscription per visit would cost an allocation per state change).
    /// </summary>
    public virtual void OnCharacterStateEnter(State? from) => controller.FollowGameTimeScale();

    public abstract void OnCharacterStateUpdate();

    public virtual void OnCharacterStateExit(State? to) => disposables.Clear();

    public bool isAniDone() => controller.skeletal.IsAnimationComplete();

    public bool InTargetRange(float range) => InTargetRange(controller.target, range);

    /// <summary>Along x only, from the body: up to <paramref name="range"/> ahead and <see cref="BehindReach"/> behind.</summary>
    public bool InTargetRange(CharacterController? target, float range)
    {
        float targetX;
        if (controller.battle is { CurretnContent: EContent.MACHINE } field)
        {
            if (field.sandBag is not { } sandbag) return false;
            targetX = sandbag.position.X;
        }
        else
        {
            if (target is null) return false;
            targetX = target.skeletal.GetBonePosition().X;
        }
        var ownX = controller.skeletal.GetBonePosition().X;
        return controller.IsFacingRight
            ? ownX - BehindReach <= targetX && targetX <= ownX + range
            : ownX - range <= targetX && targetX <= ownX + BehindReach;
    }

    public IReadOnlyList<CharacterController> GetTargetsInRange(SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        return GetTargetsInRange(controller.rangeRate * skill.rowData.RangeSkill, skill.rowData.MaxHitCount);
    }

    /// <summary>The opponents in range in the opponents' list order, at most <paramref name="maxHitCount"/> when it is above 0.</summary>
    public IReadOnlyList<CharacterController> GetTargetsInRange(float range, int maxHitCount)
    {
        var found = controller.targetsInRange;
        found.Clear();
        var opponents = controller.targets;
        for (var i = 0; i < opponents.Count; i++)
        {
            if (maxHitCount > 0 && found.Count >= maxHitCount) break;
            var candidate = opponents[i];
            if (InTargetRange(candidate, range)) found.Add(candidate);
        }
        return found;
    }

    /// <summary>Turns toward the target (the sandbag in the punch machine); one at the same x is faced to the left.</summary>
    public void CheckFlip()
    {
        float pointX;
        if (controller.battle is { CurretnContent: EContent.MACHINE } field)
        {
            if (field.sandBag is not { } sandbag) return;
            pointX = sandbag.position.X;
        }
        else
        {
            if (controller.target is not { } target) return;
            pointX = target.Transform.Position.X;
        }
        var d = MathF.Sign(pointX - controller.Transform.Position.X);
        controller.SetFlip(d != 1);
    }
}
