/*
 * Turns animation kinds into table rows and hands them, with nearly every other call, to the
 * SkeletalView that owns the runtime. Init must come first, because it supplies the data the kinds
 * are looked up in. Each frame, Update rewrites the view's sorting order from its height and takes
 * the scale from the global character settings.
 */
namespace Game.Model.Battle.Skeletal;

using System.Numerics;
using Engine;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>
/// What the battle code talks to: plays animation kinds through the fighter's view data, and keeps the
/// fighter drawn in front of those higher up the screen.
/// </summary>
public sealed class SkeletalController : Behaviour
{
    public const int DefaultAddOrder = -1100;
    /// <summary>
    /// Negative, so a lower Y gives a higher order: with the default addOrder, Y 1.5 gives -30 -
    /// 1100 = -1130 and Y -2 gives 40 - 1100 = -1060, which is in front.
    /// </summary>
    private const float OrderPerUnitY = -20f;

    public SkeletalView? view;

    public SkeletalData? data { get; private set; }

    /// <summary>Added to the order worked out from the height on screen; the attack state raises it while it runs.</summary>
    public int addOrder = DefaultAddOrder;

    private SkeletalView View => view ??= GetComponentInChildren<SkeletalView>(includeInactive: true)
        ?? throw new InvalidOperationException(Name + ": the controller has no skeletal view");

    protected override void Awake() => view ??= GetComponentInChildren<SkeletalView>(includeInactive: true);

    public void Init(SkeletalData skeletalData)
    {
        ArgumentNullException.ThrowIfNull(skeletalData);
        data = skeletalData;
        View.Init(skeletalData);
        // The view's Init rebuilds the skeleton but leaves its handler fields set, so handlers of
        // the earlier fighter would fire for the new one.
        View.EventClear();
    }

    protected override void Update()
    {
        if (view is not null)
            view.SetOrderInLayer(SortingOrderAt(view.Transform.Position.Y, addOrder));
        var scale = Global.character.CharacterScale;
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 0);
    }

    /// <summary>Lower on the screen is drawn in front; the product is rounded half to even.</summary>
    public static int SortingOrderAt(float worldY, int addOrder) => (int)MathF.Round(worldY * OrderPerUnitY, MidpointRounding.ToEven) + addOrder;

    /// <summary>
    /// Null before Init or for a kind without a row; the view then starts nothing, yet still
    /// attaches onComplete to its current entry.
    /// </summary>
    private RowAni? Row(ECharacterAni type) => data?.animationDic.GetValueOrDefault(type);

    public void SetAnimation(ECharacterAni type, bool isLoop, Action? onComplete = null) => View.SetAnimation(Row(type), isLoop, onComplete);

    public void AddAnimation(ECharacterAni type, bool isLoop, Action? onComplete = null) => View.AddAnimation(Row(type), isLoop, 0, onComplete);

    public void SetAnimation(RowAni? row, bool isLoop, Action? onComplete = null) => View.SetAnimation(row, isLoop, onComplete);

    public void AddAnimation(RowAni? row, bool isLoop, Action? onComplete = null) => View.AddAnimation(row, isLoop, 0, onComplete);

    /// <summary>
    /// Relative, so a caller that raises the order must later add the negative amount; the view
    /// shows it from the next Update.
    /// </summary>
    public void AddOrderInLayer(int addValue) => addOrder += addValue;

    public int GetOrderInLayer() => View.GetOrderInLayer();

    public bool IsActive() => View.SceneObject.ActiveSelf;

    public void SetActive(bool isOn) => View.SetActive(isOn);

    public void SetColor(Color color) => View.SetColor(color);

    /// <summary>
    /// Names other than Attack and Move share one handler, which SetAnimation clears, so set it
    /// after starting the animation.
    /// </summary>
    public void SetAnimationEvent(Action? onEvent, string eventName) => View.SetAnimationEvent(onEvent, eventName);

    public void EventClear() => View.EventClear();

    public void SetComplete(Action? onComplete) => View.SetComplete(onComplete);

    /// <summary>
    /// Counts in the animation playing on track 0, not in a queued one.
    /// </summary>
    public int GetEventCount(string eventName) => View.GetEventCount(eventName);

    public int GetEventCount() => View.GetEventCount();

    public float GetDuration(ECharacterAni type) => data is null ? 0 : View.GetDuration(data, type);

    public float GetDuration(IEnumerable<RowAni?> rows) => View.GetDuration(rows);

    public Vector3 GetBonePosition() => View.GetBonePosition();

    public void SetTimeScale(float timeScale) => View.SetTimeScale(timeScale);

    public void SetGhost(bool isOn) => View.SetGhost(isOn);

    public void SetGhostColor(Color color) => View.SetGhostColor(color);

    public bool IsAnimationComplete() => View.IsAnimationComplete();
}
