namespace Game.Model.Systems.Pvp;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Data.Stage;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Log;
using Protocol;
using R3;

/// <summary>
/// The PvP chapters of the main stage: their opponents, the chosen chapter and opponent, automatic play through a
/// chapter and the sum of the chapters' best levels. Opponents are built here from the server's records.
/// </summary>
public sealed class PvpSystem : IPvpOpponentSource, IPvpAutoPlay
{
    private readonly MainStageSystem _mainStage;
    private readonly PvpContext _context;

    /// <param name="stages">Whose main-stage chapters hold the PvP stages, and whose content says what is fought.</param>
    /// <param name="characters">Whose fighters' context builds the opponents.</param>
    public PvpSystem(StageSystem stages, CharacterSystem characters, InventorySystem inventory)
        : this(stages.mainStage, PvpContext.Of(inventory, stages, characters.Fighters))
    {
    }

    internal PvpSystem(MainStageSystem mainStageSystem, PvpContext context)
    {
        _mainStage = mainStageSystem ?? throw new ArgumentNullException(nameof(mainStageSystem));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        needItem = new Item(context.Items.Get((int)ECurrency.TICEK_PVP), 1);
        foreach (var (key, chapter) in mainStageSystem.StageContainer)
        {
            if (!chapter.row.IsPvpChapter)
                continue;
            pvpStages[key] = new PvpStage(chapter, this);
            chapter.MaxLevel.Subscribe(this, static (_, self) => self.UpdateTotalLevel()).AddTo(disposables);
        }
    }

    public Dictionary<int, PvpStage> pvpStages { get; } = new();

    public ReactiveProperty<PvpStage?> currentStage { get; } = new(null);

    public ReactiveProperty<PvpPlayer?> currentPlayer { get; } = new(null);

    public ReactiveProperty<bool> autoPlay { get; } = new(false);

    /// <summary>The sum of the PvP chapters' best levels.</summary>
    public ReactiveProperty<int> totalLevel { get; } = new(0);

    /// <summary>One PvP ticket: what a fight costs.</summary>
    public Item needItem { get; }

    internal CompositeDisposable disposables { get; } = new();

    /// <summary>The battle reads and switches automatic play through this.</summary>
    public bool isAutoPlay
    {
        get => autoPlay.Value;
        set => autoPlay.Value = value;
    }

    /// <summary>A fight the player chose, while the main stage plays that very chapter.</summary>
    public bool StartPlay(PvpStage stage, PvpPlayer player)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(player);
        if (_context.Content() != EContent.MAIN || _mainStage.CurrentStage != stage.stage)
            return false;
        currentStage.Value = stage;
        currentPlayer.Value = player;
        SendEnter(stage, player);
        return true;
    }

    /// <summary>Automatic play through the chapter; with nobody left to fight it goes off again at once.</summary>
    public bool StartAutoPlay(PvpStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        isAutoPlay = true;
        if (stage.FirstUnbeaten() is not { } player)
        {
            // Left on, it would carry a later manual fight on into automatic play.
            isAutoPlay = false;
            return false;
        }
        currentStage.Value = stage;
        currentPlayer.Value = player;
        SendEnter(stage, player);
        return true;
    }

    /// <summary>After a won fight: the next unbeaten opponent while tickets last and the chapter is still played; otherwise auto play ends.</summary>
    public void CheckAutoPlay()
    {
        if (!isAutoPlay)
            return;
        if (_context.Inventory().GetItemCount((int)ECurrency.TICEK_PVP) >= needItem.countValue
            && currentStage.Value is { } stage && stage.stage == _mainStage.CurrentStage
            && stage.FirstUnbeaten() is { } next)
        {
            currentPlayer.Value = next;
            SendEnter(stage, next);
            return;
        }
        isAutoPlay = false;
    }

    /// <summary>No waves; the chosen opponent alone on the enemy side; both sides on their feet.</summary>
    public void PvpGameStart()
    {
        _context.Spawner().IsSpawendBoss.Value = true;
        var enemies = StageSystem.EnemyContainer;
        enemies.Initialize(currentPlayer.Value is { } player ? [player] : []);
        enemies.ResurrectCharacters();
        StageSystem.PlayerContainer.ResurrectCharacters();
    }

    /// <summary>One opponent record; a record of a chapter that is not a PvP chapter is skipped.</summary>
    public void UpdatePvpChapterInfo(ProMsPvpMatch data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.ChapterKey is int chapter && pvpStages.TryGetValue(chapter, out var stage))
            stage.UpdatePlayerData(data);
    }

    /// <summary>A bot of a DummyChar row, complete at once; none for a row the table lacks.</summary>
    public PvpPlayer? GetDummyPlayerData(int playerKey, int dummyKey)
    {
        if (PvpOpponentBuilder.DummyRow(_context.Dummies, dummyKey) is not { } row)
            return null;
        var bot = new PvpPlayer(true, playerKey, row.Character, row.NationKey, row.NameKey ?? string.Empty, row.Skin ?? string.Empty,
            PvpOpponentBuilder.BotStats(row, _context.Stats), row.BasicSkill, row.ActiveSkill, PvpOpponentBuilder.BotBattlePoint(row, _context),
            _context.Fighters);
        PvpOpponentBuilder.EquipBot(bot, row);
        return bot;
    }

    /// <summary>A recorded player as listed, without stats or skills until its data arrive; none for a bad country or avatar.</summary>
    public PvpPlayer? GetPlayerData(int playerKey, string name, int type, string countryCode, int avaIdx, long battlePoint)
    {
        if (!PvpOpponentBuilder.TryCountry(countryCode, playerKey, out var country))
            return null;
        if (_context.Avatars.Get(avaIdx) is not { } avatar)
        {
            DebugLog.LogError("PvP opponent {0}: avatar {1} is not a row of TableAvatar", playerKey, avaIdx);
            return null;
        }
        return new PvpPlayer(false, playerKey, (ECharacter)type, country, name, avatar.SkinName ?? string.Empty, null, null, null,
            battlePoint, _context.Fighters);
    }

    private void UpdateTotalLevel()
    {
        var total = 0;
        foreach (var stage in pvpStages.Values)
            total += stage.stage.MaxLevelValue;
        totalLevel.Value = total;
    }

    private void SendEnter(PvpStage stage, PvpPlayer player) =>
        _context.Send(new C_MsPvpEnter { ChapterId = stage.stage.Key, OrdinalNum = player.pvpKey });
}
