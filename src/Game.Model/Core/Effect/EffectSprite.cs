/*
 * Steps through sprites on game or engine time. OnEnable resets the frame and drops the follow
 * target, so a target must be set after the object is enabled. Update then moves the object,
 * advances the frame and loops or ends. Going past the last frame blanks the renderer, and Update
 * reads that same index as the end.
 */
namespace Game.Model.Core.Effect;

using Engine;
using Engine.Sprites;
using Game.Model.Core.Pool;
using Game.Model.Core.Time;

/// <summary>A frame-by-frame sprite animation on game time, optionally following a target.</summary>
public sealed class EffectSprite : ObjectBase
{
    public SpriteRenderer? sprite;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public int fps = 6;
    public bool isLoop;
    public bool isTimeUnscale;
    public float timer;
    public float frameTime;
    public Action? onEnd;
    public int spriteIndex;
    public bool isFollowTarget;
    public GetPositionDelegate? GetTargetPosition;

    /// <summary>The frame shown; past the last frame nothing is shown.</summary>
    public int index
    {
        get => spriteIndex;
        set
        {
            spriteIndex = value;
            if (sprite is not null) sprite.Sprite = (uint)value < (uint)sprites.Length ? sprites[value] : null;
        }
    }

    public void SetFollowTargetPosition(GetPositionDelegate target)
    {
        GetTargetPosition = target;
        isFollowTarget = true;
    }

    protected override void OnEnable()
    {
        sprite ??= SceneObject.GetComponent<SpriteRenderer>();
        index = 0;
        GetTargetPosition = null;
        isFollowTarget = false;
        // At 6 fps a frame lasts 1/6 second; a zero or negative fps gives infinity, so the frame
        // never advances.
        frameTime = fps > 0 ? 1f / fps : float.PositiveInfinity;
    }

    protected override void Update()
    {
        if (isFollowTarget && GetTargetPosition is { } target) Transform.Position = target();
        timer += isTimeUnscale ? Time.DeltaTime : TimeManager.instance.deltaTime;
        if (timer >= frameTime)
        {
            // At most one frame passes per Update; surplus time stays in timer for the next.
            index = spriteIndex + 1;
            timer -= frameTime;
        }
        if (spriteIndex < sprites.Length) return;
        if (isLoop)
        {
            index = 0;
        }
        else if (onEnd is { } end)
        {
            // Cleared before the call, so it runs once and the handler may set a new one.
            onEnd = null;
            end();
        }
    }
}
