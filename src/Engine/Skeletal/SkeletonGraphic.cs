namespace Engine.Skeletal;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// A skeleton drawn inside a UI rectangle (fighter portraits): feet on the rectangle's bottom edge, centred, scaled so
/// the figure's standing height fills <see cref="FillHeight"/> of the rectangle unless <see cref="PixelsPerUnit"/> is set.
/// The graphic's colour tints the figure.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private const float FigureHeight = 1.9f;
    private readonly SkeletonMesh mesh = new();
    private SkeletonPlayer? player;

    public SkeletonGraphic() => RaycastTarget = false;

    public SkeletonData? SkeletonData { get; set; }
    public string? StartingAnimation { get; set; }
    public bool StartingLoop { get; set; } = true;
    public float TimeScale { get; set; } = 1;
    /// <summary>Canvas units per skeleton unit; 0 fits the figure to the rectangle.</summary>
    public float PixelsPerUnit { get; set; }
    public float FillHeight { get; set; } = 0.92f;
    /// <summary>Portraits keep moving while the game's time is stopped, so they run on unscaled time by default.</summary>
    public bool UnscaledTime { get; set; } = true;

    public Skeleton? Skeleton => player?.Skeleton;
    public AnimationState? AnimationState => player?.State;

    /// <summary>Raised after every rebuild, with the new skeleton and state in place.</summary>
    public event Action<SkeletonGraphic>? Rebuilt;

    /// <summary>Rebuilds skeleton and state from <see cref="SkeletonData"/>, dropping old entries and event handlers.</summary>
    public void Initialize(bool overwrite)
    {
        if (player is not null && !overwrite) return;
        player = null;
        if (SkeletonData is not { } d) return;
        player = new SkeletonPlayer(d, StartingAnimation, StartingLoop);
        Advance(0);
        Rebuilt?.Invoke(this);
    }

    /// <summary>Wears the named skin, back to the setup pose, shown at once; false (skin kept) when the data has no such skin.</summary>
    public bool SetSkin(string skinName)
    {
        if (Skeleton is null || !Skeleton.SetSkin(skinName)) return false;
        Skeleton.SetSlotsToSetupPose();
        Advance(0);
        return true;
    }

    /// <summary>Wears a composed skin, back to the setup pose, shown at once.</summary>
    public void SetSkin(Skin skin)
    {
        if (Skeleton is null) return;
        Skeleton.SetSkin(skin);
        Skeleton.SetSlotsToSetupPose();
        Advance(0);
    }

    /// <summary>Starts the named animation on track 0; null when the data has no such animation.</summary>
    public TrackEntry? SetAnimation(string animationName, bool loop) => AnimationState?.SetAnimation(0, animationName, loop);

    protected override void Awake()
    {
        if (player is null && SkeletonData is not null) Initialize(false);
    }

    protected override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    public void Advance(float seconds)
    {
        var p = player;
        if (p is null) return;
        p.State.Update(seconds * TimeScale);
        // A handler may have rebuilt or cleared the component during the update; the old player stops there.
        if (ReferenceEquals(p, player)) p.Pose();
    }

    protected override void OnPopulate(DrawList list, float alpha)
    {
        if (Skeleton is not { } skeleton) return;
        var r = DrawRect;
        var ppu = PixelsPerUnit > 0 ? PixelsPerUnit : r.Height * FillHeight / FigureHeight;
        mesh.Build(skeleton, Faded(Color, alpha));
        // Skeleton space is y up with the feet at 0; draw space is y down from the rectangle's top.
        list.PushTransform(new Matrix3x2(ppu, 0, 0, -ppu, r.X + r.Width / 2, r.Y + r.Height));
        mesh.EmitTo(list);
        list.PopTransform();
    }
}
