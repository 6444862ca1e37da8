/*
 * Wires the main scene's controls to the game systems through R3 subscriptions and gives other UI
 * code a static way to reach the screen. Awake registers the canvas for its engine loop and
 * publishes the popup root and tab group, then Initialize binds buttons, lock marks, dots and
 * child widgets. DataManager must be initialised before Initialize runs, because bindings to its
 * systems are skipped otherwise and nothing here retries them. OnContentChanged recomputes
 * whatever depends on game mode and stage, while Update drives the time-package countdown.
 * Subscriptions made here go into _scene and end in OnDestroy.
 */
namespace Game.UI.Shell.Main;

using Engine;
using Engine.UI;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Extensions;
using Game.Model.Core.Time;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Chat;
using Game.UI.Shell.Competition;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// The screen of the main scene around the battle field: top bar, fighter-class switch, repeat switch, the HUD
/// widgets, the five main pages, and the containers that popups and indicators go under. The main-scene flow
/// initialises it once; its subscriptions live as long as the scene.
/// </summary>
public class MainCanvas : UICanvas
{
    /// <summary>
    /// Holds one canvas per engine loop. The keys are weak, so an entry does not keep a finished
    /// loop in memory.
    /// </summary>
    private static readonly global::System.Runtime.CompilerServices.ConditionalWeakTable<EngineLoop, MainCanvas> s_instances = new();

    public UIAccountInfo? accountInfo;
    public UIButton? btnClassChange;
    public SceneObject? objClassChangeLock;
    public UIToggleGroup? toggleGroupDummy;
    public UIToggleGroup? toggleGroupClass;
    public UIButton[] classLockButtons = [];
    public UIImage? imgClassIcon;
    public SceneObject? classGroupGO;
    /// <summary>
    /// Emptied whenever the main character changes, so a subscription placed here lasts only as
    /// long as the current one.
    /// </summary>
    public readonly CompositeDisposable disposables = new();
    public UIButton? btnPass;
    public SceneObject? objPassLock, objPassNew;
    public UIButton? btnOption;
    public SceneObject? objOptionLock;
    public UIButton? btnMail;
    public SceneObject? objMailLock, objMailNew;
    public UIButton? btnRank;
    public SceneObject? objRankLock;
    public UIButton? btnAttendance;
    public SceneObject? objAttendLock, objAttendNew;
    public UIButton? btnSleep;
    public SceneObject? objSleepLock;
    public UIButton? btnNotice;
    public SceneObject? objNoticeNew;
    public SceneObject[] objTimePack = [];
    public UIButton[] btnTimePack = [];
    public UIText[] txtTimePack = [];
    /// <summary>
    /// Parallel to btnTimePack: slot i stands for package type i + 1. It is null until
    /// BindTimePacks runs, which is how the per-frame update knows to do nothing yet.
    /// </summary>
    public bool[]? isTimePackOn;
    public UIButton? btnRepeat;
    public UIToggle? toggleRepeat;
    public SceneObject? objRepeatDisable;
    public SceneObject? objRepeatLock;
    public UISkillActiveGroup? activeGroup;
    public UIStageInfo? stageInfo;
    public global::Game.UI.Shell.Competition.UICompetitionTimer? competitionTimer;
    public UIBattleBanner? battleBanner;
    public UITabGroup? tabGroup;
    public UIRewardLog? rewardLog;
    public UIRewardRecord? rewardRecord;
    public UICurrencyNew? currency;
    public UIMissionInfo? missionInfo;
    public global::Game.UI.Screens.Chat.UIChat? chat;
    public UIButton? btnOpenPvp;
    public SceneObject? objPvpAble, objPvpDisble;
    public UIToggle? toggleAutoPlay;
    public SceneObject? objUpdateAlarm;
    public UIToggle? toggleUpdateAlarm;
    public SceneObject? rtfPopup;
    /// <summary>
    /// UIManager parents its toasts and its unlock and reward panels here; while this is null, its
    /// indicator calls return without showing or queuing anything.
    /// </summary>
    public SceneObject? rtfIndicator;
    public SceneObject? objCover;
    /// <summary>
    /// Shown by UIManager while a tutorial step waits for queued panels, and hidden again once the
    /// wait ends.
    /// </summary>
    public SceneObject? objTouchLock;

    /// <summary>Turns sleep mode on or off; set by the main-scene flow.</summary>
    public Action<bool>? onSleepMode;
    /// <summary>
    /// Emptied at the start of each OnContentChanged, so a subscription placed here lasts until the
    /// next change of mode or stage.
    /// </summary>
    public readonly CompositeDisposable contentDisposables = new();
    private readonly CompositeDisposable _scene = new();
    /// <summary>
    /// Whole minutes last written to each countdown text; -1 forces the next update to write.
    /// </summary>
    private int[] _shownPackMinutes = [];

    /// <summary>The main canvas of the running loop, or null outside the main scene.</summary>
    public static MainCanvas? instance
    {
        get
        {
            if (EngineLoop.CurrentOrNull is not { } loop) return null;
            // OnDestroy leaves the table entry in place, so a stored canvas counts only while it
            // is alive; otherwise the scene is searched and the entry replaced.
            if (s_instances.TryGetValue(loop, out var c) && c.IsAlive()) return c;
            c = SceneObject.FindObjectOfType<MainCanvas>();
            if (c is not null) s_instances.AddOrUpdate(loop, c);
            return c;
        }
    }

    protected override void Awake()
    {
        s_instances.AddOrUpdate(SceneObject.Loop, this);
        var links = UILinks.Current;
        // These links look the canvas up when they are called instead of capturing this one, so
        // they give null once no canvas is alive and follow a later one.
        links.MainPopupRoot = static () => instance?.rtfPopup;
        links.MainTabGroup = static () => instance?.tabGroup;
        links.CheckUseIndicator = static () => UIManager.instance.CheckUseIndicator();
    }

    /// <summary>Binds the whole screen; called once by the main-scene flow.</summary>
    public override void Initialize()
    {
        var manager = UIManager.instance;
        var data = Systems();
        Bind(btnPass, EMenu.TOP_PASS, static m => m.ShowPopup("UIPopupPass", instance?.rtfPopup));
        MenuMarks.FollowLock(objPassLock, EMenu.TOP_PASS, _scene);
        // Without data the flag is null, and FollowFlag then hides the dot for good; FollowLock,
        // on the other hand, leaves its mark showing when the menu cannot be found.
        MenuMarks.FollowFlag(objPassNew, data?.Pass.isRewardActive, EMenu.TOP_PASS, _scene);
        Bind(btnOption, EMenu.TOP_SETTING, static m => m.ShowPopup("UIPopupOption", instance?.rtfPopup));
        MenuMarks.FollowLock(objOptionLock, EMenu.TOP_SETTING, _scene);
        Bind(btnMail, EMenu.TOP_MAIL, static m =>
        {
            // The list is requested on each opening, and the popup is shown without waiting for
            // the request.
            if (Systems() is { } d) d.Mail.SendRequestUpdateMailList();
            m.ShowPopup("UIPopupMail", instance?.rtfPopup);
        });
        MenuMarks.FollowLock(objMailLock, EMenu.TOP_MAIL, _scene);
        MenuMarks.FollowFlag(objMailNew, data?.Mail.isNoticeActive, EMenu.TOP_MAIL, _scene);
        Bind(btnAttendance, EMenu.TOP_ATTENDENCE, static m => m.ShowPopup("UIPopupAttendance", instance?.rtfPopup));
        MenuMarks.FollowLock(objAttendLock, EMenu.TOP_ATTENDENCE, _scene);
        MenuMarks.FollowFlag(objAttendNew, data?.Attendance.isRewardActive, EMenu.TOP_ATTENDENCE, _scene);
        Bind(btnRank, EMenu.TOP_RANK, static m => m.ShowPopup("UIPopupRank"));
        MenuMarks.FollowLock(objRankLock, EMenu.TOP_RANK, _scene);
        // Opens no popup: it hands over to the main-scene flow's callback, and does nothing while
        // that is unset.
        Bind(btnSleep, EMenu.TOP_SLEEP, static _ => instance?.onSleepMode?.Invoke(true));
        MenuMarks.FollowLock(objSleepLock, EMenu.TOP_SLEEP, _scene);
        // Notices have no menu entry to gate them, so this button bypasses Bind and its dot
        // follows the flag alone.
        btnNotice?.OnClickAsObservable.Subscribe(manager, static (_, m) => m.ShowPopup("UIPopupNotice", instance?.rtfPopup)).AddTo(_scene);
        MenuMarks.FollowFlag(objNoticeNew, data?.Notice.isNewNotice, _scene);
        BindTimePacks(data);

        // missionInfo is left out of this list because OnContentChanged initialises and disposes
        // it as the mode changes.
        if (chat.IsAlive()) chat.Initialize();
        if (accountInfo.IsAlive()) accountInfo.Initialize();
        if (activeGroup.IsAlive()) activeGroup.Initialize();
        if (competitionTimer.IsAlive()) competitionTimer.Initialize();
        if (battleBanner.IsAlive()) battleBanner.Initialize();
        if (rewardLog.IsAlive()) rewardLog.Initialize();
        if (rewardRecord.IsAlive()) rewardRecord.Initialize();
        if (tabGroup.IsAlive()) tabGroup.Initialize();
        if (stageInfo.IsAlive()) stageInfo.Initialize();

        BindClassSwitch();

        btnOpenPvp?.OnClickAsObservable.Subscribe(static _ => OnOpenPvp()).AddTo(_scene);
        if (currency.IsAlive()) currency.Initialize();
        if (Stages() is { } stages)
        {
            stages.content.Subscribe(this, static (_, self) => self.OnContentChanged()).AddTo(_scene);
            stages.mainStage.OnStageChanged.Subscribe(this, static (_, self) => self.OnContentChanged()).AddTo(_scene);
            // Set by hand because the subscription below skips the first value it receives; that
            // way binding the screen does not raise a repeat toast.
            if (toggleRepeat is not null) toggleRepeat.isOn = stages.mainStage.IsRepeat;
            stages.mainStage.Repeat.Skip(1).Subscribe(this, static (repeat, self) =>
            {
                if (self.toggleRepeat is not null) self.toggleRepeat.isOn = repeat;
                // The toggle has already been updated here; only the toast is held back while the
                // game-over popup is open.
                if (UIManager.instance.OpenPopups.Any(static p => p.GetType().Name == "UIPopupGameOver")) return;
                UIManager.instance.Indicator(repeat ? EIndicator.GAME_REPAET : EIndicator.GAME_BREAK);
            }).AddTo(_scene);
        }
        btnRepeat?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OnRepeat()).AddTo(_scene);
        MenuMarks.FollowLock(objRepeatLock, EMenu.INGAME_TOGGLE, _scene);
        if (data is not null)
        {
            data.Pvp.autoPlay.Subscribe(this, static (on, self) =>
            {
                if (self.toggleAutoPlay is not null) self.toggleAutoPlay.isOn = on;
            }).AddTo(_scene);
            data.Notice.isUpdateAlarmOn.Subscribe(this, static (on, self) =>
            {
                self.objUpdateAlarm?.SetActive(on);
                // The alarm only ever switches this toggle on; when the alarm ends, the toggle
                // keeps its state and just the object is hidden.
                if (on && self.toggleUpdateAlarm is not null) self.toggleUpdateAlarm.isOn = true;
            }).AddTo(_scene);
        }
        objCover?.SetActive(false);
        objTouchLock?.SetActive(false);
    }

    /// <summary>
    /// Sizes the per-package arrays and binds the buttons. The arrays must exist before the count
    /// subscription, since notifyCurrentCount makes it call CheckTimePacks immediately.
    /// </summary>
    private void BindTimePacks(DataManager? data)
    {
        isTimePackOn = new bool[btnTimePack.Length];
        _shownPackMinutes = new int[btnTimePack.Length];
        for (var i = 0; i < btnTimePack.Length && i < 3; i++)
        {
            // Button index 0 opens package type 1, index 1 type 2 and index 2 type 3; further
            // buttons stay unbound.
            var type = (ETimePackType)(i + 1);
            btnTimePack[i].OnClickAsObservable.Subscribe(type, static (_, t) =>
            {
                if (UIManager.instance.ShowPopup("UIPopupTimePack", instance?.rtfPopup) is ITimePackPopup popup) popup.Initialize(t);
            }).AddTo(_scene);
        }
        data?.Shop.timePackEndtimes.ObserveCountChanged(notifyCurrentCount: true).Subscribe(this, static (_, self) => self.CheckTimePacks()).AddTo(_scene);
    }

    /// <summary>
    /// Decides afresh which packages run, whenever the number of end times changes. A package is on
    /// when it has an end time later than now.
    /// </summary>
    private void CheckTimePacks()
    {
        if (isTimePackOn is null || Systems() is not { } data) return;
        var now = TimeManager.instance.nowTime;
        for (var i = 0; i < isTimePackOn.Length && i < 3; i++)
        {
            var on = data.Shop.timePackEndtimes.TryGetValue((ETimePackType)(i + 1), out var end) && end > now;
            isTimePackOn[i] = on;
            // A running package never has -1 minutes left, so the UpdateTimePacks call below
            // rewrites its text even if the minute is unchanged.
            _shownPackMinutes[i] = -1;
            if (i < objTimePack.Length) objTimePack[i].SetActive(on);
        }
        UpdateTimePacks();
    }

    protected override void Update() => UpdateTimePacks();

    // Counts the running packages down; the text changes once a minute, so it is written only then.
    private void UpdateTimePacks()
    {
        // Update calls this each frame, including frames before Initialize, when the array is
        // still null.
        if (isTimePackOn is null || Systems() is not { } data) return;
        var now = TimeManager.instance.nowTime;
        for (var i = 0; i < isTimePackOn.Length; i++)
        {
            if (!isTimePackOn[i]) continue;
            // The end time is read again each frame, so a changed one is picked up while the
            // package runs. A removed entry gives MinValue, which falls into the expiry branch
            // below.
            var left = data.Shop.timePackEndtimes.TryGetValue((ETimePackType)(i + 1), out var end) ? end - now : TimeSpan.MinValue;
            if (left < TimeSpan.Zero)
            {
                isTimePackOn[i] = false;
                if (i < objTimePack.Length) objTimePack[i].SetActive(false);
                continue;
            }
            // With 1 h 05 min 30 s left this is 65 and the text reads 01:05; nothing more is
            // written until it drops to 64.
            var minutes = (int)left.TotalMinutes;
            if (minutes == _shownPackMinutes[i] || i >= txtTimePack.Length) continue;
            _shownPackMinutes[i] = minutes;
            txtTimePack[i].SetString(string.Format(global::System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Hours, left.Minutes));
        }
    }

    /// <summary>
    /// Sets up the button that unfolds the class list, the toggles in that list, and the lock
    /// buttons for its classes.
    /// </summary>
    private void BindClassSwitch()
    {
        var stages = Stages();
        if (stages is not null && GameController.HasInstance)
        {
            stages.content.CombineLatest(GameController.instance.State, static (c, s) => (c, s)).Subscribe(this, static (p, self) =>
            {
                // Switching is allowed only in main content during play; any other combination
                // also folds an open list away.
                var usable = p.c == EContent.MAIN && p.s == EGameState.PLAY;
                self.btnClassChange?.SetActivate(usable);
                if (!usable) self.CloseClassSwitch();
            }).AddTo(_scene);
        }
        if (Spawner.HasInstance)
        {
            Spawner.instance.IsSpawendBoss.Subscribe(this, static (boss, self) =>
            {
                // A boss only switches the button off. Its disappearance does nothing here: the
                // button comes back when the content or game state next emits a usable pair.
                if (!boss) return;
                self.btnClassChange?.SetActivate(false);
                self.CloseClassSwitch();
            }).AddTo(_scene);
        }
        classGroupGO?.SetActive(false);
        btnClassChange?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (!MenuMarks.Gate(EMenu.INGAME_CLASS) || self.classGroupGO is null) return;
            // Read before the flip, because the dummy group is reset only when this tap closes the
            // list.
            var wasShown = self.classGroupGO.ActiveSelf;
            self.classGroupGO.SetActive(!wasShown);
            if (wasShown) self.toggleGroupDummy?.TurnOffActive();
        }).AddTo(_scene);
        MenuMarks.FollowLock(objClassChangeLock, EMenu.INGAME_CLASS, _scene);

        if (DataManager.HasInstance && DataManager.instance.IsInitialized)
        {
            DataManager.instance.Characters.Main.Subscribe(this, static (player, self) =>
            {
                self.disposables.Clear();
                self.imgClassIcon?.SetSprite(EAtlas.Icon, UtillTool.GetClassIconName(player.Type) ?? "");
            }).AddTo(_scene);
        }

        // At rest every class toggle is on; a tap turns one off, and that change is the press of its class.
        if (toggleGroupClass is { } group)
        {
            // The loop walks a copy because it calls RegisterToggle on the same group as it goes.
            var toggles = group.toggles.ToArray();
            for (var i = 0; i < toggles.Length; i++)
            {
                // Characters are numbered from 1, so the first toggle selects character 1.
                var number = i + 1;
                toggles[i].OnValueChangedAsObservable.Subscribe((self: this, number), static (_, s) => s.self.OnClassTapped(s.number)).AddTo(_scene);
                group.RegisterToggle(toggles[i]);
                toggles[i].SetIsOnWithoutNotify(true);
            }
        }
        for (var i = 0; i < classLockButtons.Length && i < UIClassToggleGroup.ClassMenus.Length; i++)
        {
            var menu = UIClassToggleGroup.ClassMenus[i];
            // The lock button doubles as the lock mark, visible while its class is locked. Gate is
            // called for the explanation it shows, and its answer is ignored.
            classLockButtons[i].OnClickAsObservable.Subscribe(menu, static (_, m) => MenuMarks.Gate(m)).AddTo(_scene);
            MenuMarks.FollowLock(classLockButtons[i].SceneObject, menu, _scene);
        }
    }

    /// <summary>
    /// Ignores whether the toggle went on or off, since any reported change counts as a press. It
    /// selects the character, opens the class popup, folds the list and restores the resting state.
    /// </summary>
    private void OnClassTapped(int number)
    {
        if (DataManager.HasInstance && DataManager.instance.IsInitialized) DataManager.instance.Characters.SelectCharacter(number);
        UIManager.instance.ShowPopup("UIPopupClassChange");
        CloseClassSwitch();
        if (toggleGroupClass is null) return;
        // Must stay silent: a notifying change would come back into OnClassTapped as another
        // press.
        foreach (var t in toggleGroupClass.toggles) t.SetIsOnWithoutNotify(true);
    }

    private void CloseClassSwitch()
    {
        classGroupGO?.SetActive(false);
        toggleGroupDummy?.TurnOffActive();
    }

    /// <summary>Re-applies what depends on the game mode and the stage.</summary>
    public void OnContentChanged()
    {
        // Cleared before the check below, so the old mode's subscriptions go even when there is no
        // stage system to read.
        contentDisposables.Clear();
        if (Stages() is not { } stages) return;
        var c = stages.CurretnContent;
        btnRepeat?.SceneObject.SetActive(c == EContent.MAIN);
        if (missionInfo.IsAlive())
        {
            var shown = c is EContent.MAIN or EContent.Pvp;
            missionInfo.SceneObject.SetActive(shown);
            if (shown) missionInfo.Initialize();
            else missionInfo.Dispose();
        }
        // The pattern covers both modes before the && applies, so p means main or PvP content on a
        // PvP chapter. In main content there, the button and objPvpAble show; once the fight
        // starts, the button stays and objPvpDisble replaces objPvpAble.
        var p = c is EContent.MAIN or EContent.Pvp && stages.mainStage.CurrentStage.row.IsPvpChapter;
        objPvpAble?.SetActive(p && c != EContent.Pvp);
        objPvpDisble?.SetActive(c == EContent.Pvp);
        btnOpenPvp?.SceneObject.SetActive(p);
        objRepeatDisable?.SetActive(p);
        // A PvP chapter shows repeat as on whatever the stored setting, matching OnRepeat, which
        // refuses to change it there.
        if (toggleRepeat is not null) toggleRepeat.isOn = p || stages.mainStage.IsRepeat;
    }

    // Outside a PvP fight the button offers the next one; during one with auto play on it offers to stop it.
    private static void OnOpenPvp()
    {
        var playing = GameController.isInit && GameController.HasInstance && GameController.instance.CurrentGame.content == EContent.Pvp;
        if (!playing)
        {
            UIManager.instance.ShowPopup("UIPopupNextPvp", instance?.rtfPopup);
            return;
        }
        // With auto play already off, a tap during a fight does nothing.
        if (Systems() is not { } data || !data.Pvp.isAutoPlay) return;
        UIManager.instance.OpenSelectPopup("UI_PVP_CANCLE_DESC", null, static ok =>
        {
            // The answer comes later, so the systems are looked up again instead of being
            // captured; declining leaves auto play on.
            if (ok && Systems() is { } d) d.Pvp.isAutoPlay = false;
        });
    }

    /// <summary>
    /// Asks for the opposite repeat setting, after checking content, menu lock and chapter in that
    /// order.
    /// </summary>
    private void OnRepeat()
    {
        if (Stages() is not { } stages || stages.CurretnContent != EContent.MAIN) return;
        if (!MenuMarks.Gate(EMenu.INGAME_TOGGLE)) return;
        if (stages.mainStage.CurrentStage.row.IsPvpChapter)
        {
            UIManager.instance.Indicator(EIndicator.REPEAT_DISABLE);
            return;
        }
        // The toggle is not touched here; it moves when mainStage.Repeat reports the new value.
        if (NetworkManager.HasInstance) NetworkManager.instance.Send(new C_NeedRepeatStage { NeedRepeatStage = !stages.mainStage.IsRepeat });
    }

    /// <summary>
    /// The gate is tested at each click, not at binding, so a menu unlocked later opens without
    /// being bound again.
    /// </summary>
    private void Bind(UIButton? button, EMenu menu, Action<UIManager> open)
    {
        button?.OnClickAsObservable.Subscribe((menu, open), static (_, s) =>
        {
            if (MenuMarks.Gate(s.menu)) s.open(UIManager.instance);
        }).AddTo(_scene);
    }

    /// <summary>
    /// Null until the data manager exists and has finished initialising, so callers treat a missing
    /// result as nothing to do.
    /// </summary>
    private static DataManager? Systems() => DataManager.HasInstance && DataManager.instance.IsInitialized ? DataManager.instance : null;

    private static StageSystem? Stages() =>
        DataManager.HasInstance && DataManager.instance.IsInitialized ? DataManager.instance.Stage : null;

    /// <summary>
    /// Disposing, unlike the Clear used elsewhere, is final: a subscription added to one of these
    /// bags afterwards is disposed at once.
    /// </summary>
    protected override void OnDestroy()
    {
        _scene.Dispose();
        disposables.Dispose();
        contentDisposables.Dispose();
    }
}
