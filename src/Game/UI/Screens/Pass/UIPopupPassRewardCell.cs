namespace Game.UI.Screens.Pass;

using System.Globalization;
using Engine;
using Game.Model.Data.Item;
using Game.Model.Data.Pass;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>One step of a pass: its number, the progress against its count, and its free and paid rewards.</summary>
public class UIPopupPassRewardCell : UIView
{
    public UIText? txtLevel;
    public UIText? txtProgress;
    public UIRewardClickCell? baseRewardCell;
    public UIRewardClickCell? addRewardCell;
    public SceneObject? objNotPurchased;

    public void Initialize(Pass pass, RowPassStep rowPassStep)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentNullException.ThrowIfNull(rowPassStep);
        Dispose();
        base.Initialize();
        var stepLv = pass.rowSteps.IndexOf(rowPassStep) + 1;
        txtLevel?.SetString(stepLv.ToString(CultureInfo.InvariantCulture));
        pass.currentValue.Subscribe((self: this, rowPassStep), static (value, s) =>
            s.self.txtProgress?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, s.rowPassStep.Count))).AddTo(disposables);
        baseRewardCell?.Initialize(new Item(rowPassStep.RewardItemKey, rowPassStep.RewardItemCount));
        addRewardCell?.Initialize(new Item(rowPassStep.PayRewardKey, rowPassStep.PayRewardCount));

        RewardStates.Follow(pass.level, pass.isPurchased, pass.rewardList, pass.rewardPlusList)
            .Subscribe((self: this, pass, stepLv), static (_, s) => s.self.UpdateState(s.pass, s.stepLv)).AddTo(disposables);
        baseRewardCell?.btnReceive?.OnClickAsObservable.Subscribe((pass, stepLv), static (_, s) => s.pass.RequestReward(s.stepLv)).AddTo(disposables);
        addRewardCell?.btnReceive?.OnClickAsObservable.Subscribe((pass, stepLv), static (_, s) => s.pass.RequestAddReward(s.stepLv)).AddTo(disposables);
    }

    private void UpdateState(Pass pass, int stepLv)
    {
        var (free, plus) = States(pass.row.PayType, pass.level.CurrentValue, pass.isPurchased.Value,
            pass.IsRewardTaken(stepLv), pass.IsRewardPlusTaken(stepLv), stepLv);
        baseRewardCell?.OnValueChanged(free);
        addRewardCell?.OnValueChanged(plus);
        objNotPurchased?.SetActive(!pass.isPurchased.Value && pass.row.PayType == EPayType.PAY);
    }

    /// <summary>
    /// A step's free and paid states: locked below the step; past it, taken or ready; the paid one of an ad pass
    /// offers an advert until ads are removed, that of any other pass stays locked until it is bought.
    /// </summary>
    public static (ERewardState Free, ERewardState Plus) States(EPayType payType, int level, bool purchased, bool freeTaken, bool plusTaken, int stepLv)
    {
        if (level < stepLv) return (ERewardState.Lock, ERewardState.Lock);
        var free = freeTaken ? ERewardState.Taken : ERewardState.Possible;
        ERewardState plus;
        if (plusTaken && (purchased || payType == EPayType.ADS)) plus = ERewardState.Taken;
        else if (payType == EPayType.ADS) plus = purchased ? ERewardState.Possible : ERewardState.AdPossible;
        else plus = purchased ? ERewardState.Possible : ERewardState.Lock;
        return (free, plus);
    }
}
