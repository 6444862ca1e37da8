/*
 * Shows one training task in a scroll row and passes its button presses on to it. UpdateContent
 * ends the earlier bindings, then subscribes to the task's state, and those subscriptions switch
 * the panels and buttons; a press calls the task and does not change the panels itself. Update
 * runs each frame for the countdown and relies on isRunning and isWatchedAd, which a subscription
 * keeps current. The two meet in immediateCost: Update writes its count, and the last subscription
 * turns that into the price text and the button's state.
 */
namespace Game.UI.Screens.Training;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Data.Training;
using Game.Model.Systems;
using Game.Model.Systems.Training;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// One training task: locked, idle, running, waiting or finished, with its duration, cost, level and stat
/// texts and the buttons of its state. The running one counts down on the server clock.
/// </summary>
public class UITrainingCell : UIScrollRectCell<Training>
{
    public UIText? textTime;
    public UIText? textCurrentTime;
    public UIText? textName;
    public UIText? textLevel;
    public UIText? textStatDesc;
    public UIText? textCondition;
    public UIImage? imgCondition;
    public UIButton? btnCondition;
    public UIText? textCost;
    public UIImage? imageCostItem;
    public UIButton? buttonStart;
    public UIButton? buttonStop;
    public UIButton? buttonCancel;
    public UIButton? buttonComplete;
    public UIButton? buttonWatchAd;
    public UIButton? buttonCompleteImmediate;
    public UIText? txtCompleteImmediateCount;
    public UIText? txtWaiting;
    public SceneObject? goDisable;
    public SceneObject? goRunning;
    public SceneObject? goQueueing;
    public SceneObject? goComplete;

    /// <summary>
    /// Null until the first UpdateContent, and Update does nothing until then.
    /// </summary>
    public Training? training;
    public bool isRunning;
    /// <summary>
    /// Refreshed only while the task runs, so it can hold an old value afterwards; Update tests
    /// isRunning before it reads this.
    /// </summary>
    public bool isWatchedAd;

    /// <summary>The diamonds that finish the running task now; priced every frame once an ad was watched.</summary>
    public Item immediateCost = new((int)ECurrency.DIAMOND, BigInteger.Zero);

    /// <summary>"HH:MM:SS" of a span, the hours counting whole days too.</summary>
    public static string CountdownText(TimeSpan remaining) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
        remaining.Days * 24 + remaining.Hours, remaining.Minutes, remaining.Seconds);

    /// <summary>The price of finishing now: the task's diamonds for every minute left, a part of a minute counting whole.</summary>
    public static BigInteger ImmediatePrice(TimeSpan remaining, long diamondsPerMinute) => TrainingFormulas.ImmediatePrice(remaining, diamondsPerMinute);

    public override void UpdateContent(Training task)
    {
        ArgumentNullException.ThrowIfNull(task);
        // A row can be given another task, so the subscriptions to the earlier one must end before
        // new ones are added, or both tasks would write to the same texts.
        Dispose();
        training = task;
        // A new item brings the price back to zero for this task. It must exist before the price
        // subscription below, which follows the Count of this very instance.
        immediateCost = new Item((int)ECurrency.DIAMOND, BigInteger.Zero);
        var system = DataManager.instance.Training;
        var row = task.row;
        var queue = system.queueList[row.Character];

        task.isOpen.Subscribe(this, static (open, self) =>
        {
            self.goDisable?.SetActive(!open);
            self.btnCondition?.SetActivate(!open);
        }).AddTo(disposables);
        // The ad flag is kept per class and not per task, so it is combined with this task's
        // running state. A stopped task only hides its panel; the buttons inside keep their last
        // look.
        task.isRunning.CombineLatest(system.dicAdWatched[row.Character], static (running, ad) => (running, ad))
            .Subscribe(this, static (s, self) =>
            {
                self.goRunning?.SetActive(s.running);
                self.isRunning = s.running;
                if (!s.running) return;
                self.isWatchedAd = s.ad;
                self.buttonWatchAd?.SceneObject.SetActive(!s.ad);
                self.buttonCompleteImmediate?.SceneObject.SetActive(s.ad);
            }).AddTo(disposables);
        // The prepended value lets the pair publish before the queue has changed even once; later
        // changes renew the position. The index counts the entries ahead: third in the queue shows
        // 2.
        task.isWaiting.CombineLatest(queue.ObserveChanged().Prepend(Unit.Default), static (waiting, _) => waiting)
            .Subscribe((self: this, task, queue), static (waiting, s) =>
            {
                s.self.goQueueing?.SetActive(waiting);
                s.self.buttonCancel?.SetActivate(waiting);
                if (waiting) s.self.txtWaiting?.SetKey("UI_TRAINING_WAITING", s.queue.IndexOf(s.task));
            }).AddTo(disposables);
        task.isFinished.Subscribe(this, static (finished, self) =>
        {
            self.goComplete?.SetActive(finished);
            self.buttonComplete?.SetActivate(finished);
        }).AddTo(disposables);
        task.CanStart.Subscribe(this, static (can, self) => self.buttonStart?.SetActivate(can)).AddTo(disposables);

        buttonStart?.OnClickAsObservable.Subscribe(task, static (_, t) => t.Start()).AddTo(disposables);
        buttonStop?.OnClickAsObservable.Subscribe(task, static (_, t) => t.Stop()).AddTo(disposables);
        // Leaving the queue and stopping a running task are the same call on the task.
        buttonCancel?.OnClickAsObservable.Subscribe(task, static (_, t) => t.Stop()).AddTo(disposables);
        buttonComplete?.OnClickAsObservable.Subscribe(task, static (_, t) => t.Complete()).AddTo(disposables);
        buttonWatchAd?.OnClickAsObservable.Subscribe(task, static (_, t) =>
            ModelLinks.App.Ads.ShowAdvertisementPopup("UI_TRAINING_AD", watched =>
            {
                if (watched) t.WatchAdTimeReduction();
            })).AddTo(disposables);
        // The cost is read at the moment of the press, so the popup gets the item Update has been
        // pricing; CompleteImmediate is handed over as the purchase's action and not called here.
        buttonCompleteImmediate?.OnClickAsObservable.Subscribe((self: this, task), static (_, s) =>
            UIManager.instance.OpenPurchasePopup("UI_TRAINING_IMMEDIATE_COMPLETE", s.self.immediateCost, s.task.CompleteImmediate))
            .AddTo(disposables);

        // ShowTexts is called only from here, and puts the translated strings together again
        // whenever the language is published.
        LocalizeManager.instance.Language.Subscribe((self: this, task), static (_, s) => s.self.ShowTexts(s.task)).AddTo(disposables);
        if (task.growth is { } growth) imgCondition?.SetSprite(growth);
        // The target shifts by 6 for each step in the class's number: location 2 gives 8 for class
        // 1 and 14 for class 2.
        btnCondition?.OnClickAsObservable.Subscribe(row, static (_, r) =>
            UIManager.instance.OpenMenu(EMenu.CHAR_GROWTH, r.TargetGrowthLocation + (int)r.Character * 6)).AddTo(disposables);

        task.LevelDesc.Subscribe(this, static (text, self) => self.textLevel?.SetString(text)).AddTo(disposables);
        task.StatDesc.Subscribe(this, static (text, self) => self.textStatDesc?.SetString(text)).AddTo(disposables);
        textTime?.SetKey("UI_MINUTE", row.Time);
        textCost?.SetString(task.Cost.countValue.ToString(CultureInfo.InvariantCulture));
        imageCostItem?.SetSprite(task.Cost);

        // The step's value is text, so the row's key is turned into text once, independent of
        // culture, to be compared with it.
        DataManager.instance.Tutorial.currentCommand.Subscribe((self: this, key: row.Key.ToString(CultureInfo.InvariantCulture)), static (step, s) =>
        {
            if (step.Command == ETutoCommand.TRAINNING_CLICK && step.Value == s.key && s.self.buttonStart is { } start)
                UIManager.instance.SetTutoPoint(start.SceneObject);
        }).AddTo(disposables);

        // CombineLatest publishes nothing until each source has a value, so a missing diamond
        // entry counts as zero held. Holding exactly the price is enough: 30 held pays 30, 29 does
        // not.
        var diamonds = DataManager.instance.Inventory[ECurrency.DIAMOND]?.Count ?? Observable.Return(BigInteger.Zero);
        immediateCost.Count.CombineLatest(diamonds, task.isRunning, static (cost, held, running) => (cost, held, running))
            .Subscribe(this, static (s, self) =>
            {
                self.buttonCompleteImmediate?.SetActivate(s.running && s.held >= s.cost);
                self.txtCompleteImmediateCount?.SetString(s.cost.ToString(CultureInfo.InvariantCulture));
            }).AddTo(disposables);
    }

    protected override void Update()
    {
        if (training is null || !isRunning) return;
        // Taken anew from the end time on each frame and not counted down, so a changed end time
        // shows on the next frame.
        var remaining = training.endTime - TimeManager.instance.nowTime;
        // At zero the last text stays; the switch to the finished panel comes from the task's
        // isFinished.
        if (remaining <= TimeSpan.Zero) return;
        // Whole days go into the hours: 1 day, 2 hours, 3 minutes and 4 seconds read 26:03:04.
        textCurrentTime?.SetString(CountdownText(remaining));
        if (isWatchedAd) immediateCost.countValue = ImmediatePrice(remaining, training.row.InstantCompleteDia);
    }

    private void ShowTexts(Training task)
    {
        var localize = LocalizeManager.instance;
        // A task without a growth entry, or with no stat name in it, puts an empty string in the
        // condition.
        var stat = task.growth?.row.StatName is { Length: > 0 } key ? localize.GetLocalizedString(key) : string.Empty;
        var condition = localize.GetLocalizedString("UI_12");
        // The format is a translated text, and one with a stray brace or a {2} would throw, as
        // only two values are given. The raw text is then shown, and the name below is still set.
        try
        {
            textCondition?.SetString(string.Format(CultureInfo.InvariantCulture, condition, stat, task.row.TargetLevel));
        }
        catch (FormatException)
        {
            textCondition?.SetString(condition);
        }
        textName?.SetString(localize.GetLocalizedString(task.row.Name ?? string.Empty));
    }
}
