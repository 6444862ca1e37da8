namespace Engine.Skeletal;

using System.Numerics;

/// <summary>
/// Plays a skeleton on a scene object: holds the skeleton instance and its animation state, advances them each
/// frame by the engine's frame time times <see cref="TimeScale"/>. Events and completions fire inside that update.
/// </summary>
public class SkeletonAnimation : Behaviour
{
    private SkeletonPlayer? player;

    /// <summary>The asset; setting it does not rebuild until <see cref="Initialize"/>.</summary>
    public SkeletonData? SkeletonData { get; set; }

    /// <summary>Played looping on track 0 when the component is (re)initialised; none when empty or absent.</summary>
    public string? StartingAnimation { get; set; }
    public bool StartingLoop { get; set; } = true;
    public float TimeScale { get; set; } = 1;

    public Skeleton? Skeleton => player?.Skeleton;
    public AnimationState? AnimationState => player?.State;
    public bool IsValid => Skeleton is not null;

    /// <summary>Raised after every rebuild, with the new skeleton and state in place.</summary>
    public event Action<SkeletonAnimation>? Rebuilt;

    /// <summary>
    /// Builds a new skeleton and animation state from <see cref="SkeletonData"/>, dropping the old ones with their
    /// entries and event subscriptions. Without <paramref name="overwrite"/> an existing skeleton is kept.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (player is not null && !overwrite) return;
        player = null;
        if (SkeletonData is not { } d) return;
        player = new SkeletonPlayer(d, StartingAnimation, StartingLoop);
        Advance(0);
        Rebuilt?.Invoke(this);
    }

    protected override void Awake()
    {
        if (player is null && SkeletonData is not null) Initialize(false);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="seconds"/> (times <see cref="TimeScale"/>) and poses the skeleton; 0 applies what plays now.</summary>
    public void Advance(float seconds)
    {
        var p = player;
        if (p is null) return;
        p.State.Update(seconds * TimeScale);
        // A handler may have rebuilt or cleared the component during the update; the old player stops there.
        if (ReferenceEquals(p, player)) p.Pose();
    }

    /// <summary>The named bone's position in world space (the bone's skeleton-space x, y through this object's transform); null without such a bone.</summary>
    public Vector3? GetBoneWorldPosition(string boneName)
    {
        var bone = Skeleton?.FindBone(boneName);
        if (bone is null) return null;
        var p = Transform.TransformPoint(new Vector2(bone.WorldX, bone.WorldY));
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Seconds of the named animation in the data; 0 when absent.</summary>
    public float GetDuration(string? animationName) => SkeletonData?.GetDuration(animationName) ?? 0;

    /// <summary>Events named <paramref name="eventName"/> in the animation playing on the track; 0 when none plays.</summary>
    public int CountEventsPlaying(string eventName, int trackIndex = 0)
        => AnimationState?.GetCurrent(trackIndex)?.Animation.CountEvents(eventName) ?? 0;
}
