namespace Game.Model.Systems.Season;

using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Data.Stage;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Pvp;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using R3;

/// <summary>
/// What a season-PvP fight needs: the chosen opponent, the ticket, the backdrop and the building of opponents
/// from bots or recorded players. A chat duel is fought the same way with <see cref="isSeasonPvp"/> off.
/// </summary>
public sealed class SeasonPvpSystem : ISeasonPvpOpponentSource
{
    private readonly PvpContext _context;

    /// <param name="stages">Where the season fights are fought.</param>
    /// <param name="characters">Whose fighters' context builds the opponents.</param>
    /// <param name="inventory">What the fights cost.</param>
    public SeasonPvpSystem(StageSystem stages, CharacterSystem characters, InventorySystem inventory)
        : this(PvpContext.Of(inventory, stages, characters.Fighters), BackgroundController.GetBackground(CommonConst.SEASON_PVP_BACKGROUND))
    {
    }

    internal SeasonPvpSystem(PvpContext context, BackgroundInfo? background)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        needItem = new Item(context.Items.Get((int)ECurrency.TICEK_PVP), 1);
        Background = new BehaviorSubject<BackgroundInfo?>(background);
    }

    public ReactiveProperty<SeasonPvpPlayer?> currentPlayer { get; } = new(null);

    /// <summary>One PvP ticket: what a fight costs.</summary>
    public Item needItem { get; }

    /// <summary>The backdrop of season-PvP fights; a new subscriber gets the last one.</summary>
    public BehaviorSubject<BackgroundInfo?> Background { get; }

    /// <summary>True for a season fight (enter and result go to the server), false for a chat duel.</summary>
    public bool isSeasonPvp { get; set; }

    /// <summary>No waves; the chosen opponent alone on the enemy side; both sides on their feet.</summary>
    public void SeasonPvpGameStart()
    {
        _context.Spawner().IsSpawendBoss.Value = true;
        var enemies = StageSystem.EnemyContainer;
        enemies.Initialize(currentPlayer.Value is { } player ? [player] : []);
        enemies.ResurrectCharacters();
        StageSystem.PlayerContainer.ResurrectCharacters();
    }

    /// <summary>A bot of a DummyChar row, complete at once; none for a row the table lacks.</summary>
    public SeasonPvpPlayer? GetDummyPlayerData(int playerKey, int dummyKey)
    {
        if (PvpOpponentBuilder.DummyRow(_context.Dummies, dummyKey) is not { } row)
            return null;
        var bot = new SeasonPvpPlayer(true, playerKey, row.Character, row.NationKey, row.NameKey ?? string.Empty, row.Skin ?? string.Empty,
            PvpOpponentBuilder.BotStats(row, _context.Stats), row.BasicSkill, row.ActiveSkill, PvpOpponentBuilder.BotBattlePoint(row, _context), 0,
            _context.Fighters);
        PvpOpponentBuilder.EquipBot(bot, row);
        return bot;
    }

    /// <summary>A recorded player's shell; its JSON fills in name, country, look, stats and skills.</summary>
    public SeasonPvpPlayer GetPlayerData(int playerKey, string name, int type, long battlePoint, long score) =>
        new(false, playerKey, (ECharacter)type, 1, name, string.Empty, null, null, null, battlePoint, score, _context.Fighters);
}
