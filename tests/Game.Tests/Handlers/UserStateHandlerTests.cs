/*
 * Checks the replies that set a player's fighter, flags, change cool-down, teleport ways and worn
 * avatar. They are fed through a HandlerBed and read back from DataManager.instance. Several carry
 * an unknown or zero value, to show that the current state is then kept.
 */
namespace Game.Tests.Handlers;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Links;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

public sealed class UserStateHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Stands in the scene as the indicator queue and keeps only the kinds shown, in order; the
    /// values are dropped.
    /// </summary>
    private sealed class Indicators : Component, IIndicatorQueue
    {
        public List<EIndicator> Shown { get; } = new();

        public void Indicator(EIndicator type, params object[] values) => Shown.Add(type);
    }

    [Fact]
    public void The_login_state_sets_the_fighter_the_flags_and_the_cool_down_and_an_unknown_chapter_keeps_the_stage()
    {
        using var bed = new HandlerBed();
        var data = DataManager.instance;
        var stage = data.Stage.mainStage.CurrentStage;
        var last = new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc);

        // Chapter 987654 does not exist, so the stage stays, but the rest of the same reply must
        // still be applied.
        bed.Receive(new S_UserMiscellaneous
        {
            LastUsedCharacterType = 3,
            LastPlayedMsChapter = 987654,
            AdPurchased = true,
            NeedRepeatStage = false,
            LastTypeChangeTime = Timestamp.FromDateTime(last),
        });

        Assert.Equal(ECharacter.KARATE, data.Characters.main.Type);
        Assert.Same(stage, data.Stage.mainStage.CurrentStage);
        Assert.True(data.User.isAdPurchased.Value);
        Assert.False(data.Stage.mainStage.IsRepeat);
        // The reply gives the time of the last change; the end of the cool-down is that time plus
        // the constant, in minutes.
        Assert.Equal(last.AddMinutes(CommonConst.TYPE_CHANGE_COOL_TIME), data.Characters.typeChangeEndTime.CurrentValue);

        // Character type 0 leaves the fighter as he was. Way 1 is listed twice, and the result is
        // 3, not the sum of 5.
        bed.Receive(new S_UserMiscellaneous { LastUsedCharacterType = 0 }, new S_Tp { Tps = { new ProTp { WayId = 1, Cnt = 2 }, new ProTp { WayId = 1, Cnt = 3 } } });
        Assert.Equal(ECharacter.KARATE, data.Characters.main.Type);
        Assert.Equal(3, data.Characters.dicMaxTpWay[1]);
    }

    [Fact]
    public void A_fighter_change_sets_the_totals_with_its_indicator_and_the_worn_avatar_reply_shows_its_own()
    {
        using var bed = new HandlerBed();
        var indicators = new SceneObject("indicators").AddComponent<Indicators>();
        bed.SetCount(2, 10);

        // Item 2 goes from 10 to 110, a rise, so the change brings one reward indicator.
        bed.Receive(new S_TypeChange { NextCharacterId = 4, LastTypeChangeTime = Timestamp.FromDateTime(DateTime.UnixEpoch), Items = { ServerFrames.Item(2, 110) } });
        Assert.Equal(ECharacter.WINGCHUN, DataManager.instance.Characters.main.Type);
        Assert.Equal(EIndicator.TYPE_CHANGE_REWARD, Assert.Single(bed.Rewards).Kind);

        // The list reply sets worn avatars silently; only the answer to a single selection
        // confirms it with an indicator.
        bed.Receive(new S_SelectedAvatar { SelectedAvatarList = { new ProSelectedAvatar { CharacterId = 4, SelectedAvatar = 402 } } });
        Assert.Empty(indicators.Shown);
        bed.Receive(new S_SelectAvatar { CharacterId = 4, SelectedAvatar = 403 });
        Assert.Equal([EIndicator.AVATAR_CHANGE_SUCCESS], indicators.Shown);
        Assert.Equal(403, DataManager.instance.Avatar[ECharacter.WINGCHUN]!.currentValue!.row.Key);
    }
}
