using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

namespace LocalServer.Rules;

/// <summary>
/// The server's reading of the hidden stages. A stage is found once the main chapter it names is open; a search
/// of its world finds every such stage afresh (new instance keys, not entered, no score, nothing taken). The
/// first HIDDEN_STAGE_ENTER_COUNT searches of a UTC day are free, each further one costs HIDDEN_RESET_DIA_PRICE diamonds.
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

    public bool IsFound(PlayerState player, RowStageHIdden row) =>
        _worlds.Contains(row.World) && (player.CheatOpenedHiddenStages.Contains(row.Key) || _stages.IsOpenWith(player, row.OpenCondition));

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

    /// <summary>Finds the world's stages afresh and counts the search for today; a round entered before it can no longer be scored.</summary>
    public void Search(PlayerState player, int world, DateTime now)
    {
        player.HiddenGenerations[world] = player.HiddenGenerations.GetValueOrDefault(world) + 1;
        player.HiddenStages.RemoveAll(h => _rows.Get(h.Stage) is not { } row || row.World == world);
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
