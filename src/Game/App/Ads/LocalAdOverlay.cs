/*
 * Open builds the widgets and starts the video, Update advances it, and Refresh redraws the
 * widgets from the elapsed time and the flags. When the time is up, Update calls the engine's
 * RewardMoment, whose callback allows the close button. Skip and close both go through End, which
 * gives the engine the result and destroys the overlay.
 */
namespace Game.App.Ads;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Screens;

/// <summary>
/// The stand-in's video, over everything in the window: a countdown to the reward, a skip button after a few
/// seconds (no reward), then the reward moment and a close button. Runs on real time, so a paused game still plays it.
/// </summary>
public sealed class LocalAdOverlay : Behaviour
{
    public const int SortingOrder = 32000;

    private LocalAdEngine _engine = null!;
    private LocalAdShow _show = null!;
    private string _network = string.Empty;
    private string _placement = string.Empty;
    private float _elapsed;
    private bool _earned;
    private bool _ended;
    /// <summary>
    /// Set by the engine's callback, which can come some time after _earned while the reward report
    /// is still under way; the close button needs both.
    /// </summary>
    private bool _closable;

    public Text? Countdown { get; private set; }
    public Text? Reward { get; private set; }
    public Button? Skip { get; private set; }
    public Button? Close { get; private set; }
    public RectTransform? Progress { get; private set; }

    public bool IsEarned => _earned;

    internal static LocalAdOverlay Open(LocalAdEngine engine, string network, string placement, LocalAdShow show)
    {
        var root = Ui.Canvas("LocalAd", SortingOrder).Image(Color.FromHex("#05070D"));
        // A scene change must not remove the overlay before End has answered the show.
        SceneObject.KeepAcrossScenes(root.Object);
        var overlay = root.Object.AddComponent<LocalAdOverlay>();
        // AddComponent takes no arguments, so these are filled in here, before Refresh or Update
        // reads them.
        overlay._engine = engine;
        overlay._show = show;
        overlay._network = network;
        overlay._placement = placement;

        var theme = root.Theme;
        root.Child("Tag").Place(new Vector2(0, 1), 360, 64, 40, -40).Rounded(ThemeColor.Accent)
            .Child("Text").Fill().Label(ScreenTexts.Format("UI_AD_STAND_IN"), 30, ThemeColor.OnAccent);
        root.Child("Source").Top(120, 48, 40).Label(network + " / " + placement, 26, ThemeColor.TextDim, TextAlign.Left);
        var screen = root.Child("Video").Center(960, 540, 0, 160).Image(Color.FromHex("#1E2A48"));
        screen.Child("Glow").Center(420, 420).Image(Color.FromHex("#F2C14E"), theme.PanelSprite, sliced: true)
            .Child("Play").Fill().Label("IDLE FIGHTERS", 54, Color.FromHex("#141B2D"));
        var bar = root.Child("Bar").Center(960, 16, 0, -140).Image(Color.FromHex("#2B3550"));
        var fill = bar.Child("Fill").Fill().Image(ThemeColor.Accent);
        overlay.Progress = (RectTransform)fill.Object.Transform;
        overlay.Countdown = root.Child("Countdown").Center(960, 80, 0, -220).Label("", 44, ThemeColor.Text).Get<Text>();
        overlay.Reward = root.Child("Reward").Center(960, 100, 0, -340).Label(ScreenTexts.Format("UI_AD_REWARD_EARNED"), 60, ThemeColor.Accent).Active(false).Get<Text>();
        overlay.Skip = root.Child("Skip").Place(new Vector2(1, 1), 240, 100, -40, -40).Button(ScreenTexts.Format("INTRO_SKIP"), onClick: overlay.OnSkip).Active(false).Get<Button>();
        overlay.Close = root.Child("Close").Center(420, 130, 0, -520).Button(ScreenTexts.Format("UI_CLOSE"), primary: true, onClick: overlay.OnClose).Active(false).Get<Button>();
        // Comes last because Refresh uses the widgets assigned above without null checks.
        overlay.Refresh();
        return overlay;
    }

    protected override void Update()
    {
        // The clock stops at the reward moment, so RewardMoment is called once per overlay; later
        // redraws come from its callback.
        if (_ended || _earned) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _engine.VideoSeconds)
        {
            // Set before the call because the callback may run inside it, and its Refresh shows
            // the close button only when _earned is already true.
            _earned = true;
            _engine.RewardMoment(_network, _placement, _show, () =>
            {
                _closable = true;
                // A late callback can find the overlay already destroyed, for instance by a newer
                // show, and must not touch its widgets then.
                if (!_ended && this.IsAlive()) Refresh();
            });
        }
        Refresh();
    }

    private void Refresh()
    {
        // The floor avoids a division by zero when VideoSeconds is 0.
        float total = Math.Max(0.01f, _engine.VideoSeconds);
        float left = Math.Max(0f, total - _elapsed);
        Progress!.AnchorMax = new Vector2(Math.Clamp(_elapsed / total, 0f, 1f), 1);
        // Rounds up, so 0 is not shown while time is left: 5.7 s into a 15 s video leaves 9.3 s,
        // shown as 10, with the bar at 0.38.
        Countdown!.Value = _earned ? ScreenTexts.Format("UI_AD_THANKS") : ScreenTexts.Format("UI_AD_REWARD_IN", (int)Math.Ceiling(left));
        Reward!.SceneObject.SetActive(_earned);
        // A SkipAfterSeconds at or above VideoSeconds means the skip button does not appear, since
        // the reward moment comes first.
        Skip!.SceneObject.SetActive(!_earned && _elapsed >= _engine.SkipAfterSeconds);
        Close!.SceneObject.SetActive(_earned && _closable);
    }

    private void OnSkip() => End(watched: false);

    private void OnClose() => End(watched: true);

    /// <summary>
    /// The value of watched decides more than the close event: in ClosedBeforeEarned mode the
    /// engine reports and raises the reward only after a watched close.
    /// </summary>
    private void End(bool watched)
    {
        if (_ended) return;
        // Set before the engine is told, because the show's handlers may run inside Closed; a
        // second click then returns above.
        _ended = true;
        _engine.Closed(_network, _placement, _show, watched);
        SceneObject.Destroy(SceneObject);
    }
}
