namespace Game.UI.Screens.Training;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The class's fighter beside a sandbag: idle while its queue is empty, punching (each punch swings the bag)
/// while it is busy, with the time left until the whole queue ends.
/// </summary>
public class UITrainingScreen : UIView<ECharacter>
{
    public const string IdleAnimation = "Idle";
    public const string TrainAnimation = "Attack_01";
    public const string PunchEvent = "Attack";
    public const string IdleKey = "UI_TRAINING_REMAIN_NULL";
    public const string DoneKey = "UI_TRAINING_DONE";

    public UIText? textRemainTime;
    public UICharacterView? characterView;
    public UISandbag? sandbag;
    public bool isOngoing;
    public DateTime totalEndTime;

    private (int Days, int Hours, int Minutes)? _shown;

    public override void Initialize(ECharacter type)
    {
        Dispose();
        var data = DataManager.instance;
        if (characterView is not null)
        {
            characterView.Initialize(data.Characters[type].skeletalData);
            if (sandbag is not null) characterView.AddAnimationEvent(sandbag.Play, PunchEvent);
        }
        if (!data.Training.queueList.TryGetValue(type, out var queue)) return;
        var finished = data.Training.finishList.GetValueOrDefault(type);
        // Every change, not only of the count: a queue rebuilt to the same length can end at another time. A
        // task that ended waits for its Collect: the fighter rests, and the line says the training is done.
        var finishChanged = finished is null ? Observable.Empty<Unit>() : finished.ObserveChanged();
        queue.ObserveChanged().Merge(finishChanged).Prepend(Unit.Default).Subscribe((self: this, queue, finished), static (_, s) =>
        {
            var self = s.self;
            self._shown = null;
            if (s.queue.Count == 0)
            {
                self.isOngoing = false;
                self.textRemainTime?.SetKey(s.finished is { Count: > 0 } ? DoneKey : IdleKey);
                self.characterView?.SetAnimation(IdleAnimation, true);
                return;
            }
            self.isOngoing = true;
            self.totalEndTime = s.queue[^1].endTime;
            self.characterView?.SetAnimation(TrainAnimation, true);
            self.ShowRemain(TimeManager.instance.nowTime);
        }).AddTo(disposables);
    }

    /// <summary>The days, hours and minutes until the end, none below zero.</summary>
    public static (int Days, int Hours, int Minutes) Remain(DateTime end, DateTime now)
    {
        var span = end - now;
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return (span.Days, span.Hours, span.Minutes);
    }

    protected override void Update()
    {
        if (isOngoing) ShowRemain(TimeManager.instance.nowTime);
    }

    private void ShowRemain(DateTime now)
    {
        var remain = Remain(totalEndTime, now);
        if (_shown == remain) return;
        _shown = remain;
        if (remain.Days > 0) textRemainTime?.SetKey("UI_TRAINING_REMAIN_TIME_DAY", remain.Days, remain.Hours, remain.Minutes);
        else textRemainTime?.SetKey("UI_TRAINING_REMAIN_TIME", remain.Hours, remain.Minutes);
    }

    public override void Dispose()
    {
        base.Dispose();
        characterView?.ClearAnimationEvent();
    }
}
