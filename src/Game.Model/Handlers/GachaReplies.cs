namespace Game.Model.Handlers;

using System.Numerics;
using Game.Model.Data.Links;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Google.Protobuf.Collections;
using Protocol;

/// <summary>
/// The steps the avatar and skill gacha replies share: the error path that gives the back key back, the totals
/// and counter, the marking of what is new, the result popup, the 30-draw time package, and the level rewards.
/// </summary>
internal static class GachaReplies
{
    public const string ResultPopup = "UIPopupGachaResult";
    public const long TimePackDraws = 29;

    /// <summary>The draw forbade the back key; an error opens no result popup, so the back key comes back here.</summary>
    public static bool Succeeded(ErrCode errCode)
    {
        if (HandlerRules.SucceededClosingLoading(errCode))
            return true;
        ModelLinks.Screens.isCanEscape = true;
        return false;
    }

    /// <param name="markNew">Marks one drawn key owned and new; false for a key the tables or the fighters lack, or already owned.</param>
    public static void Apply(EGatcha type, RepeatedField<ProUserItem> changedItems, long? totalExp, IEnumerable<int?> drawResults,
        Func<int, bool> markNew, Func<int, EGrade> gradeOf, ETimePackType timePack)
    {
        HandlerRules.SetTotals(changedItems);
        var data = DataManager.instance;
        var gatcha = data.Shop.gatchas[type];
        if (totalExp is { } exp)
            gatcha.count.Value = exp;
        var results = drawResults.Where(r => r is not null).Select(r => r!.Value).ToList();
        if (results.Count > 0)
        {
            BigInteger battlePoint = data.Characters.battlePoint.CurrentValue;
            var newKeys = new List<int>();
            foreach (int key in results)
            {
                if (!markNew(key))
                    continue;
                newKeys.Add(key);
                if (gradeOf(key) > EGrade.B)
                    data.User.isGetGachaSpecial = true;
            }
            PacketHandlerLinks.Current.ShowGachaResult(type, results, newKeys, battlePoint);
        }
        // The result popup gives the back key back as it shows; without one (no results, no popup) nothing else would.
        ModelLinks.Screens.isCanEscape = true;
        ModelLinks.Screens.OpenLoadingPopup(false);
        if (gatcha.count.Value > TimePackDraws)
            data.Shop.CheckTimePackType(timePack);
    }

    /// <summary>A level reward: the gacha's next level to take first, then the item with its indicator.</summary>
    public static void ApplyLevelReward(EGatcha type, int? rewardLevel, int? itemId, long? cnt)
    {
        if (rewardLevel is { } level)
            DataManager.instance.Shop.gatchas[type].rewardLevel.Value = level;
        HandlerRules.SetTotalWithReward(itemId, cnt, EIndicator.GATCHA_LEVEL_REWARD);
    }
}
