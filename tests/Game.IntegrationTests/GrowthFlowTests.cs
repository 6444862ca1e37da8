namespace Game.IntegrationTests;

using Game.Model.Data.Avatar;
using Game.Model.Data.Growth;
using Game.Model.Systems;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's systems and handlers against the local server on 127.0.0.187: a growth line trained to its cap
/// and broken through, a fighter change and an avatar enhanced, with the fighters' stats read after each reply.
/// </summary>
public sealed class GrowthFlowTests : IAsyncLifetime
{
    private const string UserId = "grower";
    private const int TrainingCoin = 6;
    private const int BoxingCoin = 7;
    private const int BreakItem = 5;
    private const int AvatarItem = 16;

    private readonly LocalPlayClient _client = new(187, UserId);

    // A player who already signed up, holds the items and owns one boxing avatar (avatars come from draws).
    public Task InitializeAsync() => _client.StartAsync(player =>
    {
        foreach (int item in new[] { TrainingCoin, BoxingCoin, BreakItem, AvatarItem })
            player.Items[item] = 100_000;
        player.Avatars[101] = 0;
    });

    public async Task DisposeAsync() => await _client.DisposeAsync();

    private T Ask<T>(IMessage request)
        where T : class, IMessage => _client.Ask<T>(request);

    private T PumpUntil<T>(int skip = 0)
        where T : class, IMessage => _client.PumpUntil<T>(skip);

    private static long Stat(ECharacter type, EStat stat) => (long)DataManager.instance.Characters.characters[type].stat[stat].final;

    [Fact]
    public void A_line_trained_to_its_cap_breaks_through_the_fighter_changes_and_an_avatar_is_enhanced_and_the_stats_follow()
    {
        var data = DataManager.instance;
        _client.Manager.TryConn();
        PumpUntil<S_Offline>();
        PumpUntil<S_AvatarList>();
        Avatar avatar = data.Avatar.Find(101)!;
        Assert.True(avatar.IsHave.Value);

        // Base training: one held-button request to the cap of 100, then a breakthrough lifts the cap.
        Growth power = data.Growth.baseSystem[1]!;
        long attack = Stat(ECharacter.KARATE, EStat.ATTACK);
        var trained = Ask<S_BaseTraining>(new C_BaseTraining { TrainId = 1, TryCount = 150 });
        Assert.Equal((ErrCode.Success, 100), (trained.ErrCode, trained.Level ?? 0));
        Assert.Equal((100, 100), (power.levelSystem.levelValue, power.levelSystem.MaxLevelValue));
        Assert.Equal(100_000 - (10 * 100 + 2 * 4950), (long)data.Inventory.GetItemCount(TrainingCoin));
        Assert.Equal(attack + 200, Stat(ECharacter.KARATE, EStat.ATTACK));
        Assert.False(power.levelSystem.CanLevelUppable!.CurrentValue);

        Assert.Equal(1, Ask<S_BaseTrainingUnlock>(new C_BaseTrainingUnlock { TrainId = 1, TryCount = 1 }).Level);
        Assert.Equal((1, 200), (power.levelSystem.BindValue, power.levelSystem.MaxLevelValue));
        Assert.True(power.levelSystem.CanLevelUppable.CurrentValue);

        // Advanced training of the boxer's first line: nine levels to the first cap, then the breakthrough attempt.
        Growth signature = data.Growth[ECharacter.BOXING]![1]!;
        long hp = Stat(ECharacter.BOXING, EStat.HP);
        long boxerAttack = Stat(ECharacter.BOXING, EStat.ATTACK);
        for (int level = 1; level <= 9; level++)
        {
            Assert.Equal(level, Ask<S_AdvancedTraining>(new C_AdvancedTraining { TrainId = 7 }).Level);
            Assert.Equal(level * 300, signature.StatOperator.DefaultValue);
        }
        Assert.True(Stat(ECharacter.BOXING, EStat.ATTACK) > boxerAttack);
        Assert.Equal(hp, Stat(ECharacter.BOXING, EStat.HP));
        Assert.True(signature.levelSystem.CanDoFreeable.CurrentValue);
        long beforeBreak = Stat(ECharacter.BOXING, EStat.ATTACK);
        var broke = Ask<S_AdvancedTraining>(new C_AdvancedTraining { TrainId = 7 });
        Assert.Equal((10, BreakItem), (broke.Level ?? 0, broke.ItemId ?? 0));
        Assert.Equal((1, 19), (signature.levelSystem.BindValue, signature.levelSystem.MaxLevelValue));
        Assert.True(Stat(ECharacter.BOXING, EStat.ATTACK) > beforeBreak);
        Assert.Equal(100_000 - 10 - 10, (long)data.Inventory.GetItemCount(BreakItem)); // the base breakthrough, then this one

        // The fighter change: the main fighter and the cool-down follow the server.
        var change = Ask<S_TypeChange>(new C_TypeChange { CharacterId = 1, NextCharacterId = 2 });
        Assert.Equal(ErrCode.Success, change.ErrCode);
        Assert.Equal(ECharacter.TAEKWONDO, data.Characters.main.Type);
        Assert.Equal(change.LastTypeChangeTime.ToDateTime().AddMinutes(60), data.Characters.typeChangeEndTime.CurrentValue);
        Assert.Equal(ECharacter.TAEKWONDO, data.Characters.main.Type);

        // The avatar: owned, so each level adds to the boxer whichever avatar is worn.
        long withAvatar = Stat(ECharacter.BOXING, EStat.ATTACK);
        long taekwondo = Stat(ECharacter.TAEKWONDO, EStat.ATTACK);
        var enhanced = Ask<S_AvatarEnhance>(new C_AvatarEnhance { AvatarType = 101 });
        Assert.Equal((ErrCode.Success, 1), (enhanced.ErrCode, enhanced.Level ?? 0));
        Assert.Equal(1, avatar.levelSystem.levelValue);
        Assert.Equal(100_000 - 2, (long)data.Inventory.GetItemCount(AvatarItem));
        Assert.True(Stat(ECharacter.BOXING, EStat.ATTACK) > withAvatar);
        Assert.Equal(taekwondo, Stat(ECharacter.TAEKWONDO, EStat.ATTACK));

        Assert.Equal(101, Ask<S_SelectAvatar>(new C_SelectAvatar { CharacterId = 1, SelectedAvatar = 101 }).SelectedAvatar);
        Assert.Same(avatar, data.Avatar[ECharacter.BOXING]!.currentValue);
        Assert.Same(avatar.skeletalData, data.Characters.characters[ECharacter.BOXING].skeletalData);
        Assert.False(_client.Manager.isDisconnected);
    }
}
