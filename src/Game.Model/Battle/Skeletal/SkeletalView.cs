namespace Game.Model.Battle.Skeletal;

using System.Numerics;
using Engine;
using Engine.Skeletal;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>
/// Drives the skeletal runtime for one fighter: loads its skeleton, dresses it, plays animation rows on
/// track 0, tints and mirrors it, and hands the animation's events to the battle's handlers.
/// </summary>
public sealed class SkeletalView : Behaviour
{
    public const string BodyBoneName = "Body";
    public const string CustomSkinName = "Custom";

    public SkeletonAnimation? skeletonAnimation;
    public SkeletonGhost? skeletonGhost;
    public SkeletonRenderer? meshRenderer;

    public Action? OnAttackEvent;
    public Action? OnMoveEvent;
    public Action? OnAnimationEvent;

    public Skeleton? skeleton { get; private set; }

    public SkeletonData? skeletonData { get; private set; }

    /// <summary>The entry last started or queued through this view.</summary>
    public TrackEntry? currentTrackEntry { get; private set; }

    /// <summary>The fighter's own colour, put back after a hit tint.</summary>
    public Color originColor { get; private set; } = Color.White;

    /// <summary>Whether an outline was asked for; the look draws none.</summary>
    public bool IsOutline { get; private set; }

    private AnimationState? State => skeletonAnimation?.AnimationState;

    protected override void Awake() => TakeComponents();

    private void TakeComponents()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        meshRenderer ??= GetComponent<SkeletonRenderer>();
        skeletonGhost ??= GetComponent<SkeletonGhost>();
    }

    public void Init(SkeletalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        TakeComponents();
        var component = skeletonAnimation ?? throw new InvalidOperationException(Name + ": the view has no skeleton animation component");
        component.SkeletonData = data.strSkeletalName.Length == 0
            ? null
            : ResourceCache.Load<SkeletonData>(ResourcePath.SkeletalData(data.strSkeletalName));
        component.StartingAnimation = data.animationDic.TryGetValue(ECharacterAni.IDLE, out var idle) ? idle.Ani_Name : null;
        component.StartingLoop = true;
        // Rebuilding drops the earlier fighter's skeleton, entries and event subscriptions with the old state.
        component.Initialize(true);
        skeleton = component.Skeleton;
        skeletonData = component.SkeletonData;
        currentTrackEntry = State?.GetCurrent(0);

        if (data.strSkinName.Length > 0)
            UpdateSkin(data.strSkinName);
        else if (data.partDataDic.ContainsKey(ESkeletalPart.SKINCOLOR))
            UpdateSkin(data);

        if (State is { } state)
            state.Event += OnStateEvent;
        SetGhost(false);
        SetActive(true);
    }

    private void OnStateEvent(TrackEntry entry, SkeletonEvent e) => GetAnimationEvent(e.Name)?.Invoke();

    public void EventClear()
    {
        OnAttackEvent = null;
        OnMoveEvent = null;
        OnAnimationEvent = null;
    }

    public void SetActive(bool isOn) => SceneObject.SetActive(isOn);

    public void SetColor(Color color)
    {
        originColor = color;
        Tint(color);
    }

    public void SetColorHit(Color color) => Tint(color);

    /// <summary>The fighter's own colour with <paramref name="strength"/> (0 to 1) of <paramref name="color"/> mixed in, its own alpha kept.</summary>
    public void SetColorHit(Color color, float strength) => Tint(Color.Lerp(originColor, color, strength).WithAlpha(originColor.A));

    /// <summary>The colour the skeleton is drawn with now.</summary>
    public Color CurrentColor => skeleton?.Color ?? originColor;

    public void ResetColor() => Tint(originColor);

    public float GetAlpha() => skeleton?.Color.A ?? originColor.A;

    public void SetAlpha(float value)
    {
        originColor = originColor.WithAlpha(value);
        Tint(originColor);
    }

    private void Tint(Color color)
    {
        if (skeleton is not null) skeleton.Color = color;
    }

    public void SetGhost(bool isOn)
    {
        if (skeletonGhost is not null) skeletonGhost.GhostingEnabled = isOn;
    }

    public void SetGhostColor(Color color)
    {
        if (skeletonGhost is not null) skeletonGhost.Color = color;
    }

    /// <summary>True mirrors the fighter to face left.</summary>
    public void SetFlip(bool isFlip)
    {
        if (skeleton is null) return;
        skeleton.ScaleX = isFlip ? -1 : 1;
        // Bone positions asked for before the next frame already face the new way.
        skeleton.UpdateWorldTransform();
    }

    /// <summary>True when the fighter faces right, the opposite of the flag last given to <see cref="SetFlip"/>.</summary>
    public bool GetFlip() => skeleton is null || skeleton.ScaleX == 1;

    /// <summary>Wears the named whole skin; a name the skeleton lacks leaves the skin as it was.</summary>
    public void UpdateSkin(string skinName)
    {
        if (skeleton is null || !skeleton.SetSkin(skinName)) return;
        ShowSkinNow();
    }

    /// <summary>Wears a skin made of the data's part skins.</summary>
    public void UpdateSkin(SkeletalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (skeleton is null) return;
        var skin = new Skin(CustomSkinName);
        foreach (var part in data.partDataDic.Values)
            AddAttachments(skin, part.name);
        skeleton.SetSkin(skin);
        ShowSkinNow();
    }

    private void ShowSkinNow()
    {
        skeleton!.SetSlotsToSetupPose();
        skeletonAnimation?.Advance(0);
    }

    /// <summary>Copies every attachment of the named skin of the skeleton data into <paramref name="skin"/>; an unknown name adds none.</summary>
    public void AddAttachments(Skin skin, string skinName)
    {
        ArgumentNullException.ThrowIfNull(skin);
        skin.AddAttachments(skeletonData?.FindSkin(skinName));
    }

    /// <summary>
    /// Plays the row's animation on track 0 in place of what plays. A missing row, or one the skeleton has no
    /// animation for, plays nothing new: what plays goes on and stays the entry that completions attach to.
    /// </summary>
    public void SetAnimation(RowAni? data, bool isLoop, Action? onComplete = null)
    {
        if (State is { } state && data?.Ani_Name is { Length: > 0 } name && state.SetAnimation(0, name, isLoop) is { } entry)
            currentTrackEntry = entry;
        SetComplete(onComplete);
        OnAnimationEvent = null;
    }

    public void SetAnimation(RowAni? data, bool isLoop, float timeScale, Action? onComplete = null)
    {
        SetAnimation(data, isLoop, onComplete);
        SetTimeScale(timeScale);
    }

    /// <summary>Queues the row's animation on track 0 after the current queue.</summary>
    public void AddAnimation(RowAni? data, bool isLoop, float delay, Action? onComplete = null)
    {
        if (State is { } state && data?.Ani_Name is { Length: > 0 } name && state.AddAnimation(0, name, isLoop, delay) is { } entry)
            currentTrackEntry = entry;
        SetComplete(onComplete);
    }

    /// <summary>Adds a handler to every completion of the entry last started or queued; handlers add up.</summary>
    public void SetComplete(Action? onComplete)
    {
        if (currentTrackEntry is null || onComplete is null) return;
        currentTrackEntry.Completed += onComplete;
    }

    public void SetAnimationEvent(Action? onEvent, string eventName)
    {
        switch (eventName)
        {
            case SkeletalDefine.EVENT_ATTACK: OnAttackEvent = onEvent; break;
            case SkeletalDefine.EVENT_MOVE: OnMoveEvent = onEvent; break;
            default: OnAnimationEvent = onEvent; break;
        }
    }

    public void SetAnimationEvent(Action? onEvent) => OnAnimationEvent = onEvent;

    public Action? GetAnimationEvent(string eventName) => eventName switch
    {
        SkeletalDefine.EVENT_ATTACK => OnAttackEvent,
        SkeletalDefine.EVENT_MOVE => OnMoveEvent,
        _ => OnAnimationEvent,
    };

    /// <summary>Events of that name in the animation playing on track 0; 0 when none plays or it has no events.</summary>
    public int GetEventCount(string eventName) => PlayingAnimation()?.CountEvents(eventName) ?? 0;

    /// <summary>All events of the animation playing on track 0.</summary>
    public int GetEventCount() => PlayingAnimation()?.EventCount ?? 0;

    private Engine.Skeletal.Animation? PlayingAnimation()
    {
        var playing = State?.GetCurrent(0)?.AnimationName;
        return playing is null ? null : skeletonData?.FindAnimation(playing);
    }

    /// <summary>Seconds of the row's animation in this skeleton; 0 when it has none.</summary>
    public float GetDuration(RowAni? rowData) => skeletonData?.GetDuration(rowData?.Ani_Name) ?? 0;

    public float GetDuration(SkeletalData data, ECharacterAni aniType)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.animationDic.TryGetValue(aniType, out var row) ? GetDuration(row) : 0;
    }

    public float GetDuration(IEnumerable<RowAni?> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var sum = 0f;
        foreach (var row in rows) sum += GetDuration(row);
        return sum;
    }

    /// <summary>World position of the body bone; the view's own position when the skeleton has none.</summary>
    public Vector3 GetBonePosition() => skeletonAnimation?.GetBoneWorldPosition(BodyBoneName) ?? Transform.Position;

    public void SetTimeScale(float timeScale)
    {
        if (skeletonAnimation is not null) skeletonAnimation.TimeScale = timeScale;
    }

    /// <summary>The entry playing on track 0 has played to its end; true when nothing plays, so no one waits for ever.</summary>
    public bool IsAnimationComplete() => State?.GetCurrent(0) is not { } entry || entry.IsComplete;

    public string? GetAnimationName() => currentTrackEntry?.AnimationName;

    public int GetOrderInLayer() => meshRenderer?.SortingOrder ?? 0;

    public void SetOrderInLayer(int order)
    {
        if (meshRenderer is not null) meshRenderer.SortingOrder = order;
    }

    public void SetOutline(bool isOn) => IsOutline = isOn;
}
