/*
 * Checks the offline report sent at login and the claim of its reward. The report fixes the
 * minutes, but rewards are worked out only once another reply names the last chapter. A claim
 * moves the main flow on through a static link and then sets the item totals; a refused claim
 * holds the flow until the error popup is confirmed.
 */
namespace Game.Tests.Handlers;

using Game.Model.Core.Settings;
using Game.Model.Data.Links;
using Game.Model.Data.Offline;
using Game.Model.Handlers;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

public sealed class OfflineHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void The_login_minutes_are_capped_and_priced_on_the_chapter_the_login_state_names()
    {
        // The cap is static and shared with other tests, so it is saved here and put back in
        // `finally`, even when an assertion fails.
        int hours = CommonConst.OFFLINE_MAX_HOUR;
        CommonConst.OFFLINE_MAX_HOUR = 12;
        try
        {
            using var bed = new HandlerBed();
            var offline = bed.User.offline;
            int chapter = global::Game.Shared.Tables.Tables.Offline.List[0].Key;

            // 100000 minutes is far over the cap of 12 hours, so 12 * 60 = 720 is kept. No chapter
            // is known yet, hence the empty reward list.
            bed.Receive(new S_Offline { LastLogoutTime = Timestamp.FromDateTime(DateTime.UnixEpoch), OfflineMinutes = 100000 });
            Assert.Equal(720, offline.offlineMinutes);
            Assert.Empty(offline.rewardItems);

            bed.Receive(new S_UserMiscellaneous { LastPlayedMsChapter = chapter });
            Assert.Equal(chapter, offline.lastMainStage!.Key);
            Assert.Equal((int)ECurrency.GOLD, offline.rewardItems[0].Row!.Key);
            Assert.True(offline.rewardItems[0].countValue > 0);

            // A refused report and one without minutes keep what is held.
            bed.Receive(new S_Offline { OfflineMinutes = 5, ErrCode = ErrCode.ParamErr }, new S_Offline());
            Assert.Equal(720, offline.offlineMinutes);
            Assert.Equal(["en:ParamErr"], bed.Errors());
        }
        finally
        {
            CommonConst.OFFLINE_MAX_HOUR = hours;
        }
    }

    [Fact]
    public void A_claim_moves_the_main_flow_on_then_sets_the_totals_with_the_offline_indicator()
    {
        using var bed = new HandlerBed();
        var steps = new List<MainState>();
        PacketHandlerLinks.Current.MainProgress = state =>
        {
            // The flow moves on before the totals are set.
            Assert.Equal(10, bed.Count(1));
            steps.Add(state);
        };
        bed.SetCount(1, 10);

        // Item 1 goes from 10 to 70, a gain of 60. Item 2 has a total of 0 and so must not appear
        // in the indicator.
        bed.Receive(new S_OfflineReward { OfflineMinutes = 60, ChangedItems = { ServerFrames.Item(1, 70), ServerFrames.Item(2, 0) } });

        Assert.Equal([MainState.INIT], steps);
        Assert.Equal(70, bed.Count(1));
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.OFFLINE_REWARD, shown.Kind);
        Assert.Equal([(1, 60L)], shown.Items);
    }

    [Fact]
    public void A_refused_claim_changes_nothing_and_lets_the_flow_on_only_once_the_error_is_confirmed()
    {
        using var bed = new HandlerBed();
        var steps = new List<MainState>();
        PacketHandlerLinks.Current.MainProgress = steps.Add;
        bed.SetCount(1, 10);

        bed.Receive(new S_OfflineReward { ChangedItems = { ServerFrames.Item(1, 70) }, ErrCode = ErrCode.ParamErr });

        Assert.Equal(10, bed.Count(1));
        Assert.Empty(bed.Rewards);
        // The flow must still be waiting here; the tap below is what releases it.
        Assert.Empty(steps);
        Assert.Equal(["en:ParamErr"], bed.Errors());
        bed.Driver.Tap("UIPopupError/Window/Body/BtnConfirmRow/BtnConfirm");
        Assert.Equal([MainState.INIT], steps);
    }
}
