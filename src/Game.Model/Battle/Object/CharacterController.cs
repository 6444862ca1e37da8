namespace Game.Model.Battle.Object;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Motion;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Effect;
using Game.Model.Core.Pool;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using R3;

/// <summary>
/// One fighter on the battle field: joins its data to its skeletal view and state machine, keeps its target,
/// moves it, counts down the skill effects and buffs put on it, and takes hits.
/// </summary>
public sealed partial class CharacterController : ObjectBase
{
    public const float DisableWaitSeconds = 3f;
    public const float FadeSeconds = 0.5f;
    public const float KnockBackSeconds = 0.1f;
    public const float HitTintSeconds = 0.1f;
    /// <summary>The share of the hit colour in the fighter's tint when a hit lands.</summary>
    public const float HitTintStrength = 0.55f;
    public const float EffectLift = 0.1f;
    public const float DamageNumberLift = 1.5f;
    public const float SkillEffectMaxLift = 0.6f;

    private SkeletalController? _skeletal;
    private Character? _character;
    private CharacterController? _target;
    private IDisposable? _timeScaleFollow;
    private readonly FighterMove _durationMove = new();
    private readonly FighterMove _speedMove = new();
    private Action<Vector3>? _setLocal;
    private long _moveOrder;
    private float _hitTintLeft = -1f;
    private Color _hitColor;
    private readonly List<ESkillEffect> _effectKeys = new();
    private readonly List<int> _buffKeys = new();
    private readonly List<string> _effectObjKeys = new();
    private readonly DamageData _attackRecord = new(Formula.Whole, false, false, false);

    public SkeletalController skeletal
    {
        get => _skeletal ??= GetComponentInChildren<SkeletalController>(includeInactive: true)
            ?? throw new InvalidOperationException(Name + ": the fighter has no skeletal controller");
        set => _skeletal = value;
    }

    public Character character => _character ?? throw new InvalidOperationException(Name + ": the fighter was never set up");

    public bool HasCharacter => _character is not null;

    public IBattleArea? area { get; private set; }

    /// <summary>The battle the fighter's side fights in.</summary>
    public IBattleField? battle => area?.battle;

    public global::Game.Model.Battle.FSM.FSM? stateMachine { get; private set; }

    public IDisposable? statusView { get; private set; }

    /// <summary>The effects and damage numbers shown on the fighter that are still out of the pool.</summary>
    public List<SceneObject> effects { get; } = new();

    public CompositeDisposable disposables { get; } = new();

    public Dictionary<ESkillEffect, float> dicSkillEffectDuration { get; } = new();

    public Dictionary<int, float> dicSkillBuffDuration { get; } = new();

    public Dictionary<int, List<StatOperator>> dicSkillBuffOper { get; } = new();

    public Dictionary<string, SceneObject> dicSkillEffectObj { get; } = new();

    public Dictionary<string, float> dicSkillEffectObjDuration { get; } = new();

    /// <summary>The targets of the current attack event, refilled for each.</summary>
    internal List<CharacterController> targetsInRange { get; } = new();

    public Random random => battle?.random ?? Random.Shared;

    public float deltaTime => TimeManager.instance.deltaTime;

    public float gameTimeScale => TimeManager.instance.TimeScale.CurrentValue;

    public float rangeRate => Global.phyics.RangeRate;

    public bool IsFacingRight => skeletal.view?.GetFlip() ?? true;

    public bool IsHitTinting => _hitTintLeft >= 0f;

    // ---- life ----

    public void Init(IBattleArea area, Character charcter)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(charcter);
        this.area = area;
        _character = charcter;
        skeletal.Init(charcter.skeletalData);
        skeletal.SetColor(Global.character.GetColor(charcter, random));
        skeletal.SetGhostColor(Global.character.GetShadowColor(charcter));

        _timeScaleFollow ??= TimeManager.instance.TimeScale.Subscribe(this, static (scale, self) => self.skeletal.SetTimeScale(scale));
        StopMoves();
        stateMachine ??= new global::Game.Model.Battle.FSM.FSM(this);
        stateMachine.SetState(stateMachine.GetState<StateIdle>());

        disposables.Clear();
        _target = null;
        charcter.IsAlive.Subscribe(this, static (alive, self) =>
        {
            if (!alive) self.SetState<StateKnockdown>();
        }).AddTo(disposables);
        EffectClear();
        ClearAllSkillEffect();
        _target = null;
    }

    public void EnableCharacter()
    {
        skeletal.SetActive(true);
        statusView?.Dispose();
        statusView = battle?.display.ShowStatus(this);
        EffectClear();
        ClearAllSkillEffect();
    }

    public void DisableCharacter() => StartRoutine(DisableRoutine());

    /// <summary>After a knock-down: the status goes at once, the body after a wait (and a fade when it died).</summary>
    public IEnumerator DisableRoutine()
    {
        statusView?.Dispose();
        statusView = null;
        ClearAllSkillEffect();
        yield return new WaitForSeconds(DisableWaitSeconds);
        if (_character is { isAlive: false })
        {
            var fade = Fade(0f, fromAlpha: 1f);
            while (fade.MoveNext()) yield return fade.Current;
        }
        StopAllRoutines();
        StopMoves();
        disposables.Clear();
        EffectClear();
        ObjectPool.Recycle(this);
    }

    /// <summary>Off the field at once, back to the pool.</summary>
    public void Remove()
    {
        skeletal.SetActive(false);
        statusView?.Dispose();
        statusView = null;
        StopAllRoutines();
        StopMoves();
        disposables.Clear();
        EffectClear();
        ClearAllSkillEffect();
        ObjectPool.Recycle(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _timeScaleFollow?.Dispose();
        _timeScaleFollow = null;
        disposables.Dispose();
    }

    /// <summary>The animation speed follows the game's time scale from now on.</summary>
    internal void FollowGameTimeScale() => skeletal.SetTimeScale(gameTimeScale);

    // ---- targets ----

    public IReadOnlyList<CharacterController> targets
        => battle is { } f && _character is { } c ? f.FindOpponents(c.area) : Array.Empty<CharacterController>();

    /// <summary>The cached target, or the nearest living opponent when it is gone or down.</summary>
    public CharacterController? target
    {
        get
        {
            if (_target is null || !_target.HasCharacter || !_target.character.isAlive)
                _target = battle is { } f && _character is { } c ? f.FindOpponent(c.area, Transform.Position) : null;
            return _target;
        }
    }

    public void ResetTarget() => _target = null;

    // ---- states ----

    public T GetState<T>() where T : CharacterState, new()
        => (stateMachine ??= new global::Game.Model.Battle.FSM.FSM(this)).GetState<T>();

    public bool IsState<T>() where T : CharacterState => stateMachine?.currentState is { } s && s.IsState<T>();

    /// <summary>A stunned fighter takes no request but a knock-down.</summary>
    public void SetState<T>() where T : CharacterState, new()
    {
        if (IsState<StateGroggy>() && typeof(T) != typeof(StateKnockdown)) return;
        (stateMachine ??= new global::Game.Model.Battle.FSM.FSM(this)).SetState<T>();
    }

    // ---- frame ----

    protected override void Update()
    {
        if (_character is null || stateMachine is null) return;
        var dt = deltaTime;
        _character.Update(dt);
        stateMachine.UpdateState();
        CheckSkillEffect();
        StepMoves(dt);
        StepHitTint(Time.DeltaTime);
    }

    // ---- position ----

    public void SetOriginPosition(Vector3 pos) => Transform.LocalPosition = pos;

    /// <summary>A world position into the parent's space, clamped to the play field, on the ground plane.</summary>
    public void SetPosition(Vector3 pos) => Transform.LocalPosition = ClampLocal(ToLocal(pos));

    private Vector3 ToLocal(Vector3 world) => Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;

    private Vector3 ClampLocal(Vector3 local)
    {
        var clamped = battle?.ClampPosition(new Vector2(local.X, local.Y)) ?? new Vector2(local.X, local.Y);
        return new Vector3(clamped, 0f);
    }

    /// <summary>Forward (the way the fighter faces) or, with <paramref name="getReverse"/>, backward, times the distance.</summary>
    public Vector3 GetDistanceVector(float distance, bool getReverse)
        => (IsFacingRight != getReverse ? Vector3.UnitX : -Vector3.UnitX) * distance;

    public void KnockBack(float distance)
        => SetPositionByDuration(Transform.Position + GetDistanceVector(distance, true), KnockBackSeconds, true, null);

    public void SetPositionByDuration(Vector3 pos, float duration, bool isLimit, Action? onComplete)
    {
        var end = isLimit ? ClampLocal(ToLocal(pos)) : pos;
        _durationMove.StartByDuration(Transform.LocalPosition, end, duration, onComplete, ++_moveOrder);
        _durationMove.Step(deltaTime, SetLocal);
    }

    public void SetPositionBySpeed(Vector3 pos, float speed, Ease ease, bool isLimit, Action? onStart, Action? onComplete)
    {
        onStart?.Invoke();
        var target = isLimit ? ClampLocal(pos) : pos;
        if (!_speedMove.StartBySpeed(Transform.LocalPosition, target, speed, ease, onComplete, ++_moveOrder)) return;
        _speedMove.Step(deltaTime, SetLocal);
    }

    public bool IsMoving => _durationMove.IsRunning || _speedMove.IsRunning;

    private Action<Vector3> SetLocal => _setLocal ??= local => Transform.LocalPosition = local;

    private void StepMoves(float dt)
    {
        // Overlapping moves step in the order they started, so the newer one has the last word.
        if (_durationMove.startOrder <= _speedMove.startOrder)
        {
            _durationMove.Step(dt, SetLocal);
            _speedMove.Step(dt, SetLocal);
        }
        else
        {
            _speedMove.Step(dt, SetLocal);
            _durationMove.Step(dt, SetLocal);
        }
    }

    private void StopMoves()
    {
        _durationMove.Stop();
        _speedMove.Stop();
    }

    /// <summary>True when the two are on different sides and at most 0.6 apart.</summary>
    public bool IsPositionLimit(CharacterController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return controller.character.area != character.area
            && Vector3.Distance(controller.Transform.Position, Transform.Position) <= 0.6f;
    }

    public void SetFlip(bool isFlip) => skeletal.view?.SetFlip(isFlip);

    // ---- fades ----

    public void FadeIn() => StartRoutine(Fade(1f, fromAlpha: 0f));

    public void FadeOut() => StartRoutine(Fade(0f, fromAlpha: 1f));

    public IEnumerator Fade(float endAlpha) => Fade(endAlpha, fromAlpha: null);

    private IEnumerator Fade(float endAlpha, float? fromAlpha)
    {
        var view = skeletal.view;
        if (view is null) yield break;
        if (fromAlpha is { } a) view.SetAlpha(a);
        var start = view.GetAlpha();
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            elapsed += deltaTime;
            view.SetAlpha(start + (endAlpha - start) * Math.Clamp(elapsed / FadeSeconds, 0f, 1f));
            yield return null;
        }
    }

    // ---- sound and effects ----

    internal static AudioSource? PlaySound(string? key, int volume, bool isLoop)
        => string.IsNullOrEmpty(key) ? null : SoundManager.instance.PlaySFX(key, volume, isLoop);

    internal SceneObject? ShowEffectOn(string? effectName, Vector3 local, bool isSound = true)
    {
        if (string.IsNullOrEmpty(effectName)) return null;
        return EffectManager.instance.Show(effectName, SceneObject, 0, local.X, local.Y, isSound);
    }

    /// <summary>The body bone in the fighter's own space, lifted a little.</summary>
    private Vector3 BodyLocal() => Transform.InverseTransformPoint(skeletal.GetBonePosition()) + new Vector3(0f, EffectLift, 0f);

    public void ShowUseEffect(SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        if (skill.UseEffectName == "none") return;
        if (ShowEffectOn(skill.UseEffectName, BodyLocal()) is { } obj) AddEffect(obj);
    }

    public SceneObject? ShowEffect(string path, Vector3 position)
    {
        var sprite = ObjectPool.Spawn<EffectSprite>(path, (SceneObject?)null, false);
        if (sprite is null) return null;
        sprite.Transform.Position = position;
        return sprite.SceneObject;
    }

    // Finished effects go back to the pool on their own; dropping them here keeps the list to the ones still
    // shown, so a long fight neither grows it nor hands a reused effect of another fighter to EffectClear.
    internal void AddEffect(SceneObject obj)
    {
        var kept = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (ObjectPool.IsSpawned(e)) effects[kept++] = e;
        }
        effects.RemoveRange(kept, effects.Count - kept);
        effects.Add(obj);
    }

    public void EffectClear()
    {
        if (effects.Count == 0) return;
        var manager = EffectManager.instance;
        for (var i = 0; i < effects.Count; i++)
        {
            // Only effects still on this fighter: one handed back and shown again elsewhere is no longer ours.
            if (ReferenceEquals(effects[i].Parent, SceneObject)) manager.EffectClear(effects[i]);
        }
        effects.Clear();
    }
}
