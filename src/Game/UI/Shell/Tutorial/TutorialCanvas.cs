namespace Game.UI.Shell.Tutorial;

using Engine;
using Engine.UI;
using Game.Model.Systems;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The tutorial overlay: a darkening mask with a hole laid over the control the tutorial points at (following
/// it every frame, also while it moves or scrolls), a tappable area in the hole and the step's message.
/// </summary>
public class TutorialCanvas : UICanvas, IMainTutorial
{
    public UIButton? btnPoint;
    public RectTransform? rtfPoint;
    public SceneObject? objText;
    public UIText? txtMsg;
    public TutorialMask? imgMask;
    public Color colorMask = new(0f, 0f, 0f, 0.7f);
    public bool isInit;
    public RectTransform? rtfTarget;
    private readonly CompositeDisposable _scene = new();

    // Controls subscribe to the tutorial's commands when they start, which can be before the INIT step, so the
    // links are set as soon as the overlay exists and read the tutorial system only when subscribed to.
    protected override void Awake()
    {
        var links = UILinks.Current;
        links.IsTutorialRunning = () => tutorials() is { IsRunning: true };
        links.TutorialCommand = Observable.Defer(() => tutorials() is { } t
            ? t.currentCommand.Select(static c => (c.Command, c.Value ?? ""))
            : Observable.Empty<(ETutoCommand, string)>());
        links.SetTutoPoint = static target => UIManager.instance.SetTutoPoint(target);
    }

    /// <summary>The tutorial system the overlay follows; the player's by default.</summary>
    public Func<global::Game.Model.Systems.Tutorial.TutorialSystem?> tutorials = static () =>
        DataManager.HasInstance && DataManager.instance.IsInitialized ? DataManager.instance.Tutorial : null;

    /// <summary>Binds the overlay for the scene: hidden whenever the tutorial has no step.</summary>
    public override void Initialize()
    {
        isInit = true;
        _scene.Clear();
        if (tutorials() is not { } system) return;
        system.currentCommand.Subscribe(this, static (c, self) =>
        {
            if (c.Command == ETutoCommand.NONE) self.Hide();
        }).AddTo(_scene);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        SceneObject.SetActive(false);
        rtfTarget = null;
    }

    public void SetTutoPoint(RectTransform? target)
    {
        rtfTarget = target;
        // The target's flows are laid out now, so the hole stands on it from the first frame rather than one late.
        target?.SceneObject.GetComponentInParent<Canvas>()?.Layout();
        Follow();
    }

    public void SetTutoText(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            objText?.SetActive(false);
            return;
        }
        objText?.SetActive(true);
        txtMsg?.SetKey(key);
    }

    public void SetTutoMask(bool isOn)
    {
        if (imgMask is not null) imgMask.Color = isOn ? colorMask : Color.Clear;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (rtfTarget is not { } target || rtfPoint is null || !target.IsAlive()) return;
        rtfPoint.AnchorMin = rtfPoint.AnchorMax = new global::System.Numerics.Vector2(0.5f, 0.5f);
        rtfPoint.SizeDelta = target.Size;
        rtfPoint.Pivot = target.Pivot;
        rtfPoint.Position = target.Position;
    }

    protected override void OnDestroy() => _scene.Dispose();
}
