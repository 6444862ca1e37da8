namespace Game.IntegrationTests;

using System.Diagnostics;
using Engine;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Mission;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Growth;
using Game.UI.Screens.Map;
using Game.UI.Screens.Pvp;
using Game.UI.Screens.Shop;
using Game.UI.Screens.Training;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Tutorial;
using global::LocalServer;

/// <summary>
/// Plays the guide missions one after another the way a player would: it looks at what the screen shows and taps
/// it. Panels and popups are closed by their own buttons, the tutorial pointer is followed, a done mission is
/// claimed from the mission strip, and otherwise the strip's button takes it to where the mission is played.
/// </summary>
internal sealed class PlayThroughPlayer
{
    // Fights run this much faster than real time; the test server does not hold fights to their pace.
    private const float Speed = 4f;
    private static readonly TimeSpan MissionPatience = TimeSpan.FromSeconds(150);
    private const double MissionGameSeconds = 4 * 3600;
    private const double ActEverySeconds = 0.5;

    private readonly TitleRun _run;
    private readonly LocalServerHost _server;
    private readonly Action<string> _log;
    // A second of frames before a close button that closed nothing is tapped again, and the taps it gets in all.
    private const int RetapFrames = 60;
    private const int MostTaps = 3;
    private double _gameSeconds;
    private double _lookSeconds;
    private double _nextAct;
    private double _trainingStarted;
    private double _dayMoved = double.NegativeInfinity;
    private (int Chapter, int Level) _lastLevel;
    private double _levelSince;
    private string _lastAction = "none";

    public PlayThroughPlayer(TitleRun run, LocalServerHost server, Action<string> log)
    {
        _run = run;
        _server = server;
        _log = log;
    }

    /// <summary>Error popups met on the way.</summary>
    public int Errors { get; private set; }

    private static MainMission Mission => DataManager.instance.Mission.mainMission;

    private static MainCanvas Main => MainCanvas.instance!;

    /// <summary>Plays and claims the guide missions in order up to <paramref name="last"/>.</summary>
    public void PlayGuideMissionsThrough(int last)
    {
        var total = Stopwatch.StartNew();
        while (Mission.currentKey.Value <= last)
        {
            int key = Mission.currentKey.Value;
            var row = Mission.row.CurrentValue ?? throw new Xunit.Sdk.XunitException("guide mission " + key + " has no row");
            var wall = Stopwatch.StartNew();
            double start = _gameSeconds;
            while (Mission.currentKey.Value == key)
            {
                if (wall.Elapsed > MissionPatience || _gameSeconds - start > MissionGameSeconds)
                    throw new Xunit.Sdk.XunitException($"stuck at guide mission {key} ({row.MainMissionType}, {Mission.currentValue.Value}/{row.TargetValue}) after "
                        + $"{_gameSeconds - start:F0} s of game time; screen: {Screen()}; last action: {_lastAction}");
                Frame();
                if (_lookSeconds >= _nextAct)
                {
                    _nextAct = _lookSeconds + ActEverySeconds;
                    Act(row);
                }
            }
            _log($"guide mission {key} ({row.MainMissionType}) claimed after {_gameSeconds - start:F0} s of game time, {wall.Elapsed.TotalSeconds:F1} s");
        }
        for (int i = 0; i < 30; i++) Frame();
        while (CloseWhatIsShown()) Frame();
        Assert.False(TimeManager.instance.IsStopped, "game time stopped after the last mission; screen: " + Screen());
        _log($"guide missions 1 to {last} in {_gameSeconds / 60:F0} min of game time, {total.Elapsed.TotalSeconds:F1} s");
    }

    // Frames until a popup of this kind (or an error) is on show, or the wall-clock patience runs out.
    private void AwaitPopup<T>(TimeSpan patience) where T : UIPopup
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < patience)
        {
            if (UIManager.instance.OpenPopups.LastOrDefault() is { } top && top.SceneObject.ActiveInHierarchy
                && top is T or UIPopupError)
                return;
            Frame();
        }
    }

    private void Frame()
    {
        if (TimeManager.instance.saveTimeScale != Speed) TimeManager.instance.SetTimeScele(Speed);
        _run.Host.RunFrame();
        // The headless loop's clock runs ahead of the wall clock; the server's follows it, as a day's play would.
        var ahead = TimeManager.instance.nowTime - _server.Clock.UtcNow;
        if (ahead > TimeSpan.Zero) _server.Clock.Advance(ahead);
        _gameSeconds += _run.Host.Step * TimeManager.instance.TimeScale.CurrentValue;
        // The player looks at the screen in real time, also while game time stands still.
        _lookSeconds += _run.Host.Step;
        Assert.False(NetworkManager.instance.isDisconnected, "play stopped; screen: " + Screen());
        var stage = DataManager.instance.Stage.mainStage.CurrentStage;
        if ((stage.Key, stage.LevelValue) != _lastLevel)
        {
            if (stage.Key == _lastLevel.Chapter && stage.LevelValue < _lastLevel.Level)
                _log($"lost chapter {stage.Key} level {_lastLevel.Level} after {_gameSeconds - _levelSince:F0} s (boss out: {Spawner.HasInstance && Spawner.instance.IsSpawendBoss.Value}); battle point {DataManager.instance.Characters.battlePoint.CurrentValue}");
            if (stage.Key != _lastLevel.Chapter)
                _log($"chapter {stage.Key} entered at {_gameSeconds:F0} s of game time; battle point {DataManager.instance.Characters.battlePoint.CurrentValue}");
            _lastLevel = (stage.Key, stage.LevelValue);
            _levelSince = _gameSeconds;
        }
        if ((int)(_gameSeconds * 10) % 3 == 0) Thread.Sleep(0);
    }

    // One look at the screen, one tap.
    private void Act(RowMainMission row)
    {
        if (UIManager.instance.IsLoadingShown) return;
        if (CloseWhatIsShown()) return;
        if (Main.missionInfo!.btnMissionComplete is { } claim && claim.SceneObject.ActiveInHierarchy)
        {
            // The strip lies under the pages and popups: those go first.
            if (UIManager.instance.OpenPopups.LastOrDefault(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy) is { } popup)
            {
                // A popup still showing its result has its close button only after; the mission's patience ends the wait.
                if (popup.btnCloses.FirstOrDefault(b => b.IsAlive() && b.SceneObject.ActiveInHierarchy) is { } close)
                    Tap(close, "the close button of " + popup.GetType().Name);
            }
            else if (Main.tabGroup!.AnyTabOpen())
                ClosePage();
            else
                Tap(claim, "the mission strip's claim");
            return;
        }
        if (InRound()) return;
        switch (row.MainMissionType)
        {
            case EMission.KILL_MONSTER or EMission.BOSS_KILL:
                Idle();
                break;
            case EMission.STAGE_CLEAR:
                if (!ToNewestChapter()) GrowWhileFighting();
                break;
            case EMission.STAT_UP_BASE or EMission.STAT_UP_CLASS:
                Grow(row.Condition);
                break;
            case EMission.BATTLE_POINT:
                Grow(null);
                break;
            case EMission.TRAINNING:
                Train();
                break;
            case EMission.GACHA_SKILL:
                if (OpenPage<global::Game.UI.Screens.Shop.UITabGatcha>() is { skillBox.btnDraw: { } draw } && draw.isActivate)
                {
                    Tap(draw, "the skill draw");
                    // A player waits for the draw's result before a second look: on a busy machine the reply comes
                    // late, and a second draw's result would open the same popup again after the first was closed.
                    AwaitPopup<UIPopupGachaResult>(TimeSpan.FromSeconds(20));
                }
                else ToMission();
                break;
            case EMission.COMPETITION:
                Compete();
                break;
            case EMission.HIDDEN:
                // The hidden stages open with a later chapter: the fighter goes on until one is found.
                if (DataManager.instance.Stage.hiddenSystem.openWorlds.Count > 0) Hidden();
                else if (!ToNewestChapter()) GrowWhileFighting();
                break;
            case EMission.PUNCH:
                if (OpenPage<UITabPunchMachine>() is { btnStart: { } start }) Tap(start, "the punch machine's start");
                else ToMission();
                break;
            case EMission.PVP:
                Pvp();
                break;
            default:
                ToMission();
                break;
        }
    }

    /// <summary>Closes the panel, pointer step or popup on top; true when there was one.</summary>
    private bool CloseWhatIsShown()
    {
        var manager = UIManager.instance;
        // A popup opened after the panel (a refused request's error) lies above it and takes the tap first.
        bool popupOver = manager.OpenPopups.Any(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy);
        if (!popupOver && manager.indicatorUnlock is { } unlock && unlock.SceneObject.ActiveSelf)
        {
            Tap(unlock.btnClose!, "the unlock panel's OK");
            Frame();
            Assert.False(unlock.SceneObject.ActiveSelf, "the unlock panel stayed after its OK; screen: " + Screen());
            return true;
        }
        if (SceneObject.FindObjectOfType<TutorialCanvas>() is { } overlay && overlay.SceneObject.ActiveInHierarchy && overlay.rtfTarget is not null)
        {
            Tap(overlay.btnPoint!, "the tutorial pointer at " + overlay.rtfTarget.SceneObject.Name);
            return true;
        }
        if (manager.OpenPopups.LastOrDefault() is { } top && top.SceneObject.ActiveInHierarchy)
        {
            // Out of tickets the picker is closed: the player comes back the next day.
            if (top is UIPopupNextPvp picker && Mission.row.CurrentValue?.MainMissionType == EMission.PVP && picker.btnAutoPlay is { isActivate: true } auto)
            {
                Tap(auto, "the PvP automatic play");
                return true;
            }
            if (top is global::Game.UI.Framework.Popups.UIPopupError error)
            {
                _log("error popup over " + Screen() + ": " + error.txtMsg?.text + " after " + _lastAction);
                Errors++;
                Tap(error.btnConfirm!, "the error popup's confirm");
                return true;
            }
            // The popups a mission is played in are handled by its steps.
            if (top is UIPopupGrowthUpgrade or UIPopupCompetitonReward or UIPopupHiddenRewards or UIPopupNextPvp or UIPopupMainStageReward)
                return false;
            var close = top.btnCloses.FirstOrDefault(b => b.IsAlive() && b.SceneObject.ActiveInHierarchy && b.isActivate);
            if (close is null)
            {
                // A draw's result closes by a tap on its background once its cards are turned; the first tap turns them.
                if (top is global::Game.UI.Screens.Shop.UIPopupGachaResult { btnBg: { isActivate: true } background } && background.SceneObject.ActiveInHierarchy)
                {
                    Tap(background, "the draw result's background");
                    return true;
                }
                return false;
            }
            string before = Screen();
            var what = "the close button of " + top.GetType().Name;
            Tap(close, what);
            // It closes within some frames (an animation, a loaded machine); a popup that came over it between the
            // press and the release took the tap and goes first. A tap that closed nothing (something passing over the
            // button took it) is tapped again, as a player would, a few times and written down.
            int frames = 0, taps = 1;
            Pump.Until(() =>
            {
                if (manager.OpenPopups.LastOrDefault() != top || !top.SceneObject.ActiveInHierarchy) return true;
                if (++frames % RetapFrames == 0 && taps < MostTaps && close.IsAlive() && close.SceneObject.ActiveInHierarchy && close.isActivate)
                {
                    _log(what + " tapped again, " + frames + " frames after the last tap closed nothing: " + Screen());
                    Tap(close, what);
                    taps++;
                }
                return false;
            }, Frame, top.GetType().Name + " closed after " + MostTaps + " taps on its close button", () => "screen before: " + before + "; after: " + Screen());
            return true;
        }
        // A PvP chapter keeps repeat on: its level is its PvP wins' to raise.
        if (Main.toggleRepeat is { isOn: true } && !DataManager.instance.Stage.mainStage.CurrentStage.row.IsPvpChapter && !Main.tabGroup!.AnyTabOpen() && Main.btnRepeat is { } repeat && repeat.SceneObject.ActiveInHierarchy)
        {
            Tap(repeat, "repeat off");
            return true;
        }
        return false;
    }

    private static bool InRound() =>
        GameController.HasInstance && GameController.instance.CurrentGame.content is not (EContent.MAIN or EContent.NONE) && !Main.tabGroup!.AnyTabOpen();

    private void Idle()
    {
        if (Main.tabGroup!.AnyTabOpen()) ClosePage();
    }

    // The open page goes by a tap on its lit menu toggle.
    private void ClosePage()
    {
        if (CloseGrowthPopup()) return;
        var lit = Main.tabGroup!.menuGroup!.toggleGroup.toggles.FirstOrDefault(t => t.isOn);
        if (lit is null) Back();
        else Tap(lit, "the open page's menu toggle");
    }

    // The growth popup lies over its page and takes the taps meant for the menus.
    private bool CloseGrowthPopup()
    {
        if (UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>() is not { } upgrade) return false;
        Tap(upgrade.btnCloses[0], "the growth popup's close");
        return true;
    }

    private void Back()
    {
        _lastAction = "the back key";
        _run.Ui.Back();
    }

    // The strip opens the mission's page from the fight; a page of another mission goes first.
    private void ToMission()
    {
        if (Main.tabGroup!.AnyTabOpen()) ClosePage();
        else Tap(Main.missionInfo!.btnMissionInfo!, "the mission strip");
    }

    // The growth line a mission names (or any line that can rise, for the battle point) by one level.
    private void Grow(int? line)
    {
        if (UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>() is { } upgrade)
        {
            if (upgrade.btnLevelup is { isActivate: true } up && up.SceneObject.ActiveInHierarchy) Tap(up, "a growth level");
            else Tap(upgrade.btnCloses[0], "the growth popup's close");
            return;
        }
        if (OpenPage<UITabGrowth>() is { } page)
        {
            // A line by its growth key: key / 6 is the fighter, key mod 6 the line (base lines up to 5).
            int key = line ?? 1 + (int)(_lookSeconds / 7) % 5;
            var group = key <= 5 ? page.baseSelectGroup! : page.jobSelectGroup!;
            if (key > 5 && page.classToggleGroup!.toggleGroup![key / 6] is { isOn: false } fighter)
            {
                Tap(fighter, "the growth page's fighter " + key / 6);
                return;
            }
            Tap(group.selects[key % 6 - 1], "growth line " + key);
            return;
        }
        if (line is null) Tap(Main.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.CHAR - 1]!, "the character menu");
        else ToMission();
    }

    private void Train()
    {
        if (OpenPage<UITabTraining>() is not { } page)
        {
            ToMission();
            return;
        }
        var cell = page.scroll!.GetComponentsInChildren<UITrainingCell>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy);
        if (cell is null) return;
        if (cell.goComplete is { ActiveInHierarchy: true } && cell.buttonComplete is { isActivate: true } done && done.SceneObject.ActiveInHierarchy)
            Tap(done, "the training reward");
        else if (cell.buttonStart is { } start && start.SceneObject.ActiveInHierarchy)
        {
            Tap(start, "the training start");
            _trainingStarted = _lookSeconds;
        }
        else if (_lookSeconds - _trainingStarted > 2)
        {
            // The task runs on the server's clock, which the game waits for: it moves past the task's end.
            _server.Clock.Advance(TimeSpan.FromMinutes(15));
            TimeManager.instance.SetServerTime(_server.Clock.UtcNow);
            _trainingStarted = _lookSeconds;
            _lastAction = "the server clock moved 15 minutes on";
        }
    }

    private void Compete()
    {
        if (UIManager.instance.GetOpenPopup<UIPopupCompetitonReward>() is { } popup)
        {
            var rows = popup.scroll!.SceneObject.GetComponentsInChildren<UICompetitionRewardCell>().Where(r => r.SceneObject.ActiveInHierarchy);
            if (rows.FirstOrDefault(r => r.buttonStaging is { isActivate: true }) is { } row) Tap(row.buttonStaging!, "a competition level's start");
            return;
        }
        if (OpenPage<UITabCompetition>() is { CurrentWorld: { } world }) Tap(world.cells[0].Toggle, "the first competition");
        else ToMission();
    }

    private void Hidden()
    {
        if (UIManager.instance.GetOpenPopup<UIPopupHiddenRewards>() is { btnEnterStage: { } enter })
        {
            Tap(enter, "the hidden stage's entry");
            return;
        }
        if (OpenPage<UITabHidden>() is not { } page)
        {
            ToMission();
            return;
        }
        if (page.currentWorld?.cells.FirstOrDefault(c => c.SceneObject.ActiveSelf) is { } found) Tap(found.Toggle, "a found hidden stage");
        else if (page.btnReset is { isActivate: true } search) Tap(search, "the hidden search");
    }

    private void Pvp()
    {
        // The points saved up go into the base lines between fights, as after a lost one.
        bool canGrow = DataManager.instance.Inventory.GetItemCount((int)ECurrency.COIN_TRAINING) >= 300
            && DataManager.instance.Growth.baseSystem.growths.Values.Any(g => g.levelSystem.CanLevelUppable?.CurrentValue == true);
        if (UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>() is not null || canGrow)
        {
            Grow(null);
            return;
        }
        if (DataManager.instance.Inventory.GetItemCount((int)ECurrency.TICEK_PVP) < 1 && DataManager.instance.Stage.mainStage.CurrentStage.row.IsPvpChapter)
        {
            NextDay();
            return;
        }
        if (Main.btnOpenPvp is { } pvp && pvp.SceneObject.ActiveInHierarchy)
        {
            if (Main.tabGroup!.AnyTabOpen()) Back();
            else Tap(pvp, "the PvP button");
            return;
        }
        if (!ToNewestChapter()) GrowWhileFighting();
    }

    // The day's PvP tickets are spent: the server clock moves on to the next day, whose reset gives new ones.
    private void NextDay()
    {
        if (_lookSeconds - _dayMoved < 5) return;
        var now = _server.Clock.UtcNow;
        _server.Clock.Advance(now.Date.AddDays(1).AddMinutes(1) - now);
        TimeManager.instance.SetServerTime(_server.Clock.UtcNow);
        _dayMoved = _lookSeconds;
        _lastAction = "the server clock moved on to the next day";
    }

    // The newest chapter the map opens is entered from its popup on the main-stage page; false when it is the one played.
    private bool ToNewestChapter()
    {
        var stages = DataManager.instance.Stage.mainStage;
        var newest = stages.StageContainer.Values.Where(s => s.IsOpen.Value).MaxBy(s => s.Key);
        if (newest is null || newest.Key == stages.CurrentStage.Key) return false;
        if (CloseGrowthPopup()) return true;
        if (UIManager.instance.GetOpenPopup<UIPopupMainStageReward>() is { } popup)
        {
            if (popup.btnEnterStage is { isActivate: true } enter && enter.SceneObject.ActiveInHierarchy) Tap(enter, "the chapter's entry");
            else Tap(popup.btnClose!, "the chapter popup's close");
            return true;
        }
        if (OpenPage<UITabMainStage>() is not { CurrentWorld: { } world } page)
        {
            // The Map menu, then its main-stage toggle.
            var map = Main.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.MAP - 1]!;
            if (!map.isOn)
            {
                Tap(map, "the map menu");
                return true;
            }
            var pages = (UITabWithTabGroup)Main.tabGroup.views[(int)EMenu.MAP - 1];
            Tap(pages.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.MAP_MAINSTAGE % 10 - 1]!, "the map's main-stage toggle");
            return true;
        }
        int shown = page.WorldKey!.Value;
        if (newest.World != shown)
            Tap(newest.World > shown ? page.btnNextWorld! : page.btnPrevWorld!, "the map's world pager");
        else
        {
            // The world's cells show its chapters in its order.
            int at = stages.WorldContainer[shown].stages.Values.ToList().IndexOf(newest);
            Tap(world.cells[at].Toggle, "chapter " + newest.Key + " on the map");
        }
        return true;
    }

    // Fights go on under the pages: the training points saved up go into the base lines, else the fight is watched.
    private void GrowWhileFighting()
    {
        if (DataManager.instance.Inventory.GetItemCount((int)ECurrency.COIN_TRAINING) >= 300) Grow(null);
        else if (!CloseGrowthPopup()) Idle();
    }

    // The page of that type when it is the one on show.
    private static T? OpenPage<T>() where T : UITab =>
        Main.SceneObject.GetComponentsInChildren<T>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy);

    private void Tap(Behaviour control, string what)
    {
        _lastAction = what;
        if (!control.SceneObject.ActiveInHierarchy)
            throw new Xunit.Sdk.XunitException(what + " is not on show; screen: " + Screen());
        _run.Ui.Tap(control.SceneObject);
    }

    // What is on show, for a failure: the content played, the page and popups open, the panels and the pointer.
    private static string Screen()
    {
        var parts = new List<string>();
        if (GameController.HasInstance) parts.Add("playing " + GameController.instance.CurrentGame.content);
        var stage = DataManager.instance.Stage.mainStage.CurrentStage;
        parts.Add($"chapter {stage.Key} level {stage.LevelValue} (best {stage.MaxLevelValue}){(DataManager.instance.Stage.mainStage.IsRepeat ? " repeating" : "")}");
        var tabs = Main.tabGroup!;
        if (tabs.AnyTabOpen())
            parts.Add("page " + string.Join("/", Main.SceneObject.GetComponentsInChildren<UITab>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.GetType().Name)));
        var popups = UIManager.instance.OpenPopups.Where(p => p.IsAlive()).Select(p => p.GetType().Name).ToList();
        if (popups.Count > 0) parts.Add("popups " + string.Join(", ", popups));
        if (UIManager.instance.indicatorUnlock is { } unlock && unlock.SceneObject.ActiveSelf) parts.Add("unlock panel");
        if (SceneObject.FindObjectOfType<TutorialCanvas>() is { } overlay && overlay.SceneObject.ActiveInHierarchy)
            parts.Add("tutorial pointer at " + (overlay.rtfTarget?.SceneObject.Name ?? "nothing"));
        if (DataManager.instance.Tutorial.IsRunning) parts.Add("tutorial step " + DataManager.instance.Tutorial.currentStep?.Key);
        if (UIManager.instance.IsLoadingShown) parts.Add("loading");
        if (TimeManager.instance.IsStopped) parts.Add("time stopped (" + string.Join(",", TimeManager.instance.dicTimeStop.Where(s => s.Value).Select(s => s.Key)) + ")");
        parts.Add("battle point " + DataManager.instance.Characters.battlePoint.CurrentValue);
        return string.Join("; ", parts);
    }
}
