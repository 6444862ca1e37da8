namespace Game.Model.Data.Pass;

using Engine.Reactive;
using Game.Model.Data.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// One pass: numbered reward steps that fill with one mission counter, each with a free and a paid reward. The
/// paid track needs the pass bought (an ad pass: the ad removal, or an ad per reward). Records of taken steps
/// come from the server as strings of '0' and '1', step 1 first.
/// </summary>
public class Pass
{
    public const string RewardAdKey = "UI_REWARD_AD";

    private readonly PassContext _context;

    public Pass(RowPass row) : this(row, PassContext.Default)
    {
    }

    internal Pass(RowPass row, PassContext context)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        _context = context;
        rowSteps = context.Steps.Where(s => s.PassType == row.PassType).OrderBy(s => s.Key).ToList();
        isPurchased = row.PayType == EPayType.ADS ? context.User.isAdPurchased : new ReactiveProperty<bool>(false);
        var character = row.PassType is >= EPass.BOX and <= EPass.WING ? (ECharacter)(row.PassType - 2) : ECharacter.NONE;
        // A pass whose mission kind has no counter (a table fault) stays at 0.
        var counter = context.Missions.GetMissionProgress(row.PassMission, false, character, row.ResetCycle);
        currentValue = counter is null ? new ReactiveProperty<long>(0) : counter;
        level = currentValue.Select(this, static (v, self) => self.CalcLevel(v)).ToReadOnlyReactiveProperty(CalcLevel(currentValue.CurrentValue));
        isRewardActive = Observable.Merge(level.AsUnitObservable(), rewardList.ObserveCountChanged().AsUnitObservable(),
                rewardPlusList.ObserveCountChanged().AsUnitObservable(), isPurchased.AsUnitObservable())
            .Select(this, static (_, self) => self.CheckRewardActive(self.level.CurrentValue))
            .ToReadOnlyReactiveProperty(CheckRewardActive(level.CurrentValue));
        if (row.PayType == EPayType.PAY)
            shopProduct = context.Shop.shops.GetValueOrDefault(EShop.PASS)?.products.FirstOrDefault(p => p.row.Key == row.ProductKey);
    }

    public RowPass row { get; }

    public List<RowPassStep> rowSteps { get; }

    public ReactiveProperty<bool> isActive { get; } = new(true);

    /// <summary>An ad pass shares the user's ad removal; every other pass owns its flag.</summary>
    public ReactiveProperty<bool> isPurchased { get; }

    public ReadOnlyReactiveProperty<long> currentValue { get; }

    public ReadOnlyReactiveProperty<int> level { get; }

    /// <summary>The steps whose free reward was taken.</summary>
    public ReactiveCollection<int> rewardList { get; } = new();

    /// <summary>The steps whose paid reward was taken.</summary>
    public ReactiveCollection<int> rewardPlusList { get; } = new();

    public ReadOnlyReactiveProperty<bool> isRewardActive { get; }

    /// <summary>The pass shop's product that sells a paid pass; none for the other kinds or without a match.</summary>
    public ShopProduct? shopProduct { get; }

    public bool CheckRewardActive(int lv)
    {
        for (int n = 1; n <= lv; n++)
        {
            if (!IsRewardTaken(n) || (isPurchased.Value && !IsRewardPlusTaken(n)))
                return true;
        }
        return false;
    }

    public bool IsRewardTaken(int lv) => rewardList.Contains(lv);

    public bool IsRewardPlusTaken(int lv) => rewardPlusList.Contains(lv);

    /// <summary>The steps reached: those from the first whose count the progress meets, up to the first it does not.</summary>
    public int CalcLevel(long progress)
    {
        int reached = 0;
        foreach (RowPassStep step in rowSteps)
        {
            if (step.Count > progress)
                break;
            reached++;
        }
        return reached;
    }

    /// <summary>Only a store-bought pass takes its flag from here.</summary>
    public void UpdatePassPurchased(bool purchased)
    {
        if (row.PayType == EPayType.PAY)
            isPurchased.Value = purchased;
    }

    public void UpdateRewardRecord(string record) => ReadRecord(rewardList, record);

    public void UpdateAddRewardRecord(string record) => ReadRecord(rewardPlusList, record);

    public void RequestReward(int stepLv)
    {
        if (IsRewardTaken(stepLv))
            return;
        _context.Send(new C_PassReward { PassKey = row.Key, RewardLevel = stepLv, IsAdvanced = false, IsReceiveAll = false });
    }

    public void RequestAddReward(int stepLv)
    {
        if (IsRewardPlusTaken(stepLv))
            return;
        if (isPurchased.Value)
        {
            SendAddReward(stepLv);
            return;
        }
        if (row.PayType == EPayType.ADS)
        {
            _context.Ads().ShowAdvertisementPopup(RewardAdKey, watched =>
            {
                if (watched)
                    SendAddReward(stepLv);
            });
        }
    }

    public void RequestAllReward() => _context.Send(new C_PassReward { PassKey = row.Key, IsReceiveAll = true });

    public void RequestBuyPass()
    {
        switch (row.PayType)
        {
            case EPayType.ADS:
                _context.HidePopup();
                _context.OpenMenu(EMenu.SHOP_PACKAGE, 0);
                break;
            case EPayType.PAY:
                shopProduct?.Purchase(false);
                break;
        }
    }

    public string GetPrice() => shopProduct?.GetPrice() ?? string.Empty;

    private void SendAddReward(int stepLv) =>
        _context.Send(new C_PassReward { PassKey = row.Key, RewardLevel = stepLv, IsAdvanced = true, IsReceiveAll = false });

    private void ReadRecord(ReactiveCollection<int> list, string? record)
    {
        list.Clear();
        record ??= string.Empty;
        for (int i = 1; i - 1 < rowSteps.Count && i - 1 < record.Length; i++)
        {
            if (record[i - 1] == '1')
                list.Add(i);
        }
    }
}
