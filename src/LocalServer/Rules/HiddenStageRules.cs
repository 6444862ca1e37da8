namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The server's reading of the hidden stages. A stage can be found once the main chapter it names is open; a
/// world's first stage is found as that chapter opens, the others only by a search of the world. A search finds
/// every stage that can be found and draws the world's stages anew: new instance keys, none entered, while best
/// scores and paid rewards stay. A search that would find nothing new and open no entered stage again is refused
/// and not counted. The first HIDDEN_STAGE_ENTER_COUNT searches of a UTC day are free, each further one costs
/// HIDDEN_RESET_DIA_PRICE diamonds.
/// </summary>
public sealed class HiddenStageRules
{
    private readonly MainStageRules _stages;
    private readonly TableStageHIdden _rows;
    private readonly HashSet<int> _worlds;
    private readonly int _span;

    public HiddenStageRules(DataSet data, MainStageRules stages)
    {
        _stages = stages;
        _rows = data.Table<TableStageHIdden>();
        _worlds = [.. data.Table<TableWorld>().List.Where(w => w.Content == EContent.HIDDEN).Select(w => w.Key)];
        _span = _rows.Count == 0 ? 1 : Math.Max(1, _rows.List.Max(r => r.Key) + 1);
        TableCommonConst constants = data.Table<TableCommonConst>();
        FreeSearches = Math.Max(0, constants.Get("HIDDEN_STAGE_ENTER_COUNT")?.Value ?? 0);
        SearchPrice = Math.Max(0, constants.Get("HIDDEN_RESET_DIA_PRICE")?.Value ?? 0);
    }

    public int FreeSearches { get; }

    public long SearchPrice { get; }

    public bool IsWorld(int world) => _worlds.Contains(world);

    /// <summary>Whether a search of its world would find the stage: its main chapter is open (or a cheat opened it).</summary>
    public bool IsFindable(PlayerState player, RowStageHIdden row) =>
        _worlds.Contains(row.World) && (player.CheatOpenedHiddenStages.Contains(row.Key) || _stages.IsOpenWith(player, row.OpenCondition));

    /// <summary>
    /// Whether the stage is on the player's map: findable and either found by a search, played before, opened by a
    /// cheat or its world's first findable stage, which the world opens with.
    /// </summary>
    public bool IsFound(PlayerState player, RowStageHIdden row) =>
        IsFindable(player, row) && (player.HiddenFound.Contains(row.Key) || player.CheatOpenedHiddenStages.Contains(row.Key)
            || player.HiddenStages.Exists(h => h.Stage == row.Key) || IsFirstFindable(player, row));

    // The world opens with its first stage that can be found, in table order.
    private bool IsFirstFindable(PlayerState player, RowStageHIdden row) =>
        _rows.List.FirstOrDefault(r => r.World == row.World && IsFindable(player, r)) == row;

    /// <summary>The searches counted today: a count of an earlier UTC day is spent.</summary>
    public static int SearchesToday(PlayerState player, DateTime now) =>
        player.HiddenSearchDay.Date == now.Date ? player.HiddenSearches : 0;

    /// <summary>
    /// The instance key of a found stage: its key within its world's search generation, so every search gives
    /// new keys. Generations wrap long before the key could overflow.
    /// </summary>
    public int Instance(PlayerState player, RowStageHIdden row)
    {
        long generation = player.HiddenGenerations.GetValueOrDefault(row.World) % (int.MaxValue / _span);
        return (int)(generation * _span + row.Key);
    }

    /// <summary>The found stage of a world with that instance key, or none.</summary>
    public RowStageHIdden? Found(PlayerState player, int world, int instance) =>
        _rows.List.FirstOrDefault(r => r.World == world && IsFound(player, r) && Instance(player, r) == instance);

    /// <summary>The saved record of a found stage, made when first needed.</summary>
    public static HiddenRecord Record(PlayerState player, RowStageHIdden row)
    {
        HiddenRecord? record = player.HiddenStages.Find(h => h.Stage == row.Key);
        if (record is null)
        {
            record = new HiddenRecord { Stage = row.Key };
            player.HiddenStages.Add(record);
        }
        return record;
    }

    /// <summary>Every found stage of one world, or of all worlds when <paramref name="world"/> is null.</summary>
    public List<ProHidden> List(PlayerState player, int? world = null)
    {
        var list = new List<ProHidden>();
        foreach (RowStageHIdden row in _rows.List)
        {
            if ((world is { } w && row.World != w) || !IsFound(player, row))
                continue;
            HiddenRecord? record = player.HiddenStages.Find(h => h.Stage == row.Key);
            list.Add(new ProHidden
            {
                WorldKey = row.World,
                ChapterKey = Instance(player, row),
                HiddenKey = row.Key,
                Locked = record?.Entered ?? false,
                Score = record?.Score ?? 0,
                RewardRecord = "[" + string.Join(",", record?.Taken ?? []) + "]",
            });
        }
        return list;
    }

    /// <summary>Whether the world has a found stage to search for.</summary>
    public bool IsOpen(PlayerState player, int world) => _rows.List.Any(r => r.World == world && IsFound(player, r));

    /// <summary>Whether a search of the world would show anything: a stage not found yet, or a found one entered.</summary>
    public bool CanSearchChange(PlayerState player, int world) =>
        _rows.List.Any(r => r.World == world && IsFindable(player, r)
            && (!IsFound(player, r) || player.HiddenStages.Exists(h => h.Stage == r.Key && h.Entered)));

    /// <summary>
    /// Finds every findable stage of the world, draws them anew and counts the search for today; a round entered
    /// before it can no longer be scored. Best scores and paid rewards stay with their stages.
    /// </summary>
    public void Search(PlayerState player, int world, DateTime now)
    {
        player.HiddenGenerations[world] = player.HiddenGenerations.GetValueOrDefault(world) + 1;
        foreach (RowStageHIdden row in _rows.List)
        {
            if (row.World == world && IsFindable(player, row))
                player.HiddenFound.Add(row.Key);
        }
        player.HiddenStages.RemoveAll(h => _rows.Get(h.Stage) is null);
        foreach (HiddenRecord record in player.HiddenStages)
        {
            if (_rows.Get(record.Stage)!.World == world)
                record.Entered = false;
        }
        player.HiddenSearches = SearchesToday(player, now) + 1;
        player.HiddenSearchDay = now.Date;
    }

    public S_HiddenStage State(PlayerState player, DateTime now)
    {
        var state = new S_HiddenStage { SearchTimes = SearchesToday(player, now) };
        state.HiddenList.AddRange(List(player));
        return state;
    }
}
