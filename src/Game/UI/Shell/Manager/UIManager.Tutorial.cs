namespace Game.UI.Shell.Manager;

using System.Collections;
using Engine;
using Engine.UI;
using Game.Model.Battle;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Shell.Main;
using Game.UI.Shell.Tutorial;
using R3;

/// <summary>The tutorial pointer: waits for the step's objective, lays the overlay over the control and turns one tap on it into the next step.</summary>
public sealed partial class UIManager
{
    /// <summary>The main screen's class switch, which the tutorial points at only once it can be used.</summary>
    public const string ClassSwitchKey = "bt_class";

    public readonly CompositeDisposable tutoDisposables = new();
    public TutorialCanvas? tutorialCanvas;
    public RoutineHandle? tutoRoutine;

    /// <summary>The main-scene flow's overlay, taken on the first pointer.</summary>
    public Func<TutorialCanvas?> FindTutorialCanvas { get; set; } = static () => SceneObject.FindObjectOfType<TutorialCanvas>(includeInactive: true);

    public void SetTutoPoint(SceneObject target)
    {
        tutoDisposables.Clear();
        if (!tutorialCanvas.IsAlive()) tutorialCanvas = FindTutorialCanvas();
        if (!tutorialCanvas.IsAlive() || tutorialCanvas.tutorials() is not { } tutorial) return;
        if (tutorial.currentCommand.CurrentValue.Command == ETutoCommand.NONE) return;
        // A pointer on show has just lost its tap: left up, it would hold back a queued panel that the new
        // pointer waits for, and neither would ever come.
        tutorialCanvas.Hide();
        StopRoutine(tutoRoutine);
        // An abandoned routine may have held the screen for its panels: the new one takes it again if it must.
        HoldScreen(false);
        tutoRoutine = StartRoutine(PointRoutine(tutorial, target));
    }

    private static void HoldScreen(bool on) => MainCanvas.instance?.objTouchLock?.SetActive(on);

    private IEnumerator PointRoutine(global::Game.Model.Systems.Tutorial.TutorialSystem tutorial, SceneObject target)
    {
        var canvas = tutorialCanvas;
        if (!canvas.IsAlive()) yield break;
        while (!canvas.isInit) yield return null;

        var step = tutorial.currentStep;
        switch (step?.ActivateOjbective ?? ETutoEvent.NONE)
        {
            case ETutoEvent.INDICATOR_DEL:
                HoldScreen(true);
                while (CheckUseIndicator() && tutorial.currentStep == step) yield return null;
                HoldScreen(false);
                break;
            case ETutoEvent.MISSION_CLEAR:
                while (!DataManager.instance.Mission.mainMission.isComplete.CurrentValue) yield return null;
                while (CheckAnyUIOpen()) yield return null;
                break;
            case ETutoEvent.BOSS_OUT:
                while (Spawner.HasInstance && Spawner.instance.IsSpawendBoss.Value) yield return null;
                while (CheckAnyUIOpen()) yield return null;
                break;
        }

        var (command, key) = tutorial.currentCommand.CurrentValue;
        if (command == ETutoCommand.BUTTON_CLICK && key == ClassSwitchKey)
        {
            while (target.IsAlive() && target.GetComponent<UIButton>() is { isActivate: false }) yield return null;
        }
        // The overlay takes every tap but its hole's, so it waits for the unlock and reward panels to be closed. The
        // screen beneath them is held meanwhile, as for INDICATOR_DEL: a panel that a late reply brings between two
        // steps would otherwise leave the player free to close the page the next step points into, or to claim the
        // next mission, which drops the tutorial half done.
        if (CheckUseIndicator())
        {
            HoldScreen(true);
            while (CheckUseIndicator() && tutorial.currentStep == step) yield return null;
            HoldScreen(false);
        }
        if (!canvas.IsAlive() || tutorial.currentStep != step || step is null) yield break;

        canvas.Show();
        canvas.SetTutoPoint(target.Transform as RectTransform);
        canvas.SetTutoText(step.TextValue);
        canvas.SetTutoMask(step.UseMask);
        if (step.TimePause) TimeManager.instance.StopTime(ETimeStop.TUTORIAL, true);
        BindTap(canvas, tutorial, target, command);
    }

    private void BindTap(TutorialCanvas canvas, global::Game.Model.Systems.Tutorial.TutorialSystem tutorial, SceneObject target, ETutoCommand command)
    {
        if (canvas.btnPoint is not { } point) return;
        switch (command)
        {
            case ETutoCommand.BUTTON_CLICK:
            case ETutoCommand.TRAINNING_CLICK:
            case ETutoCommand.SKILL_CLICK:
            case ETutoCommand.SKILL_EQUIP:
            case ETutoCommand.AVA_CLICK:
            case ETutoCommand.ITEM_CLICK:
            case ETutoCommand.ITEM_OPTION:
            case ETutoCommand.ITEM_OPTIONINFO:
            case ETutoCommand.TROPHY_CLICK:
            case ETutoCommand.COMPETITION_START:
                point.OnClickAsObservable.Take(1).Subscribe((canvas, tutorial, target), static (_, s) =>
                {
                    if (s.target.IsAlive() && s.target.ActiveInHierarchy && s.target.GetComponent<UIButton>() is { isActivate: true } button)
                        button.InvokeClick(withSound: false);
                    s.canvas.Hide();
                    s.tutorial.SetNextTutoStep();
                }).AddTo(tutoDisposables);
                break;
            case ETutoCommand.TOGGLE_ONOFF:
            case ETutoCommand.ITEM_LOCK:
                point.OnClickAsObservable.Take(1).Subscribe((canvas, tutorial, target), static (_, s) =>
                {
                    if (s.target.IsAlive() && s.target.ActiveInHierarchy && s.target.GetComponent<UIToggle>() is { } toggle)
                        toggle.isOn = !toggle.isOn;
                    s.canvas.Hide();
                    s.tutorial.SetNextTutoStep();
                }).AddTo(tutoDisposables);
                break;
        }
    }
}
