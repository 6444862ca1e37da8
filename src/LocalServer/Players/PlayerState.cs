namespace LocalServer.Players;

using global::Game.Shared.Enums;

/// <summary>
/// One player as the server keeps and saves it. Guard every read and write with a lock on the instance;
/// the store serialises it under the same lock.
/// </summary>
public sealed class PlayerState
{
    public string UserId { get; set; } = string.Empty;

    /// <summary>Empty until sign-up.</summary>
    public string Nickname { get; set; } = string.Empty;

    /// <summary>The key of the player's Country row; 0 until sign-up.</summary>
    public int Country { get; set; }

    /// <summary>Item key to the player's total.</summary>
    public Dictionary<int, long> Items { get; set; } = [];

    /// <summary>Main-stage chapter key to the highest level cleared there.</summary>
    public Dictionary<int, int> BestLevels { get; set; } = [];

    /// <summary>Level rewards taken, as (chapter, level).</summary>
    public List<StageLevel> LevelRewards { get; set; } = [];

    public bool NeedRepeatStage { get; set; }

    public int LastCharacterType { get; set; } = (int)ECharacter.BOXING;

    public int LastPlayedChapter { get; set; } = 1;

    public DateTime LastTypeChangeTime { get; set; } = DateTime.UnixEpoch;

    public DateTime CreatedAt { get; set; }

    // Written last, so that a write judged by everything but this time compares the text before it.
    [System.Text.Json.Serialization.JsonPropertyOrder(int.MaxValue)]
    public DateTime LastSeen { get; set; }

    /// <summary>Minutes away not yet claimed as the offline reward (already capped).</summary>
    public long OfflineMinutes { get; set; }

    /// <summary>The Attendance key of the latest day taken in the current loop; 0 for none.</summary>
    public int AttendanceDay { get; set; }

    public DateTime AttendanceTakenAt { get; set; } = DateTime.UnixEpoch;

    public bool AttendanceAdTaken { get; set; }

    /// <summary>Receipts accepted by the purchase check, newest last.</summary>
    public List<PurchaseRecord> Purchases { get; set; } = [];

    /// <summary>Product key to its purchases in the product's current reset cycle.</summary>
    public Dictionary<int, CycleCount> ProductCounts { get; set; } = [];

    /// <summary>Total draws of each gacha type (avatar 1, skill 2).</summary>
    public Dictionary<int, long> GachaDraws { get; set; } = [];

    /// <summary>Each gacha type's lowest level whose reward is not taken yet; absent is 1.</summary>
    public Dictionary<int, int> GachaRewardLevels { get; set; } = [];

    /// <summary>Pass key to its records and purchase.</summary>
    public Dictionary<int, PassState> Passes { get; set; } = [];

    /// <summary>The removal of adverts was bought.</summary>
    public bool AdPurchased { get; set; }

    /// <summary>Growth key to its level, base and advanced lines alike; absent is 0.</summary>
    public Dictionary<int, int> GrowthLevels { get; set; } = [];

    /// <summary>Base growth key to its breakthrough count; an advanced line's count follows from its level.</summary>
    public Dictionary<int, int> GrowthBinds { get; set; } = [];

    /// <summary>Owned avatar key to its level.</summary>
    public Dictionary<int, int> Avatars { get; set; } = [];

    /// <summary>Fighter class to the avatar key it wears; absent wears its own skin.</summary>
    public Dictionary<int, int> SelectedAvatars { get; set; } = [];

    /// <summary>Owned skill key to its level.</summary>
    public Dictionary<int, int> SkillLevels { get; set; } = [];

    /// <summary>Open skill slot key to its grade.</summary>
    public Dictionary<int, int> SkillSlots { get; set; } = [];

    /// <summary>Fighter class to its preset: slot key to skill key.</summary>
    public Dictionary<int, Dictionary<int, int>> SkillPresets { get; set; } = [];

    /// <summary>Competition key to the highest level cleared there.</summary>
    public Dictionary<int, int> CompetitionBest { get; set; } = [];

    /// <summary>Competition level rewards taken, as (competition, level).</summary>
    public List<StageLevel> CompetitionRewards { get; set; } = [];

    /// <summary>A competition round was entered and has not been cleared yet.</summary>
    public bool CompetitionRoundOpen { get; set; }

    /// <summary>When the open competition round was entered.</summary>
    public DateTime CompetitionRoundStartedAt { get; set; }

    /// <summary>Hidden world key to how many times it was searched; a found stage's instance key follows from it.</summary>
    public Dictionary<int, int> HiddenGenerations { get; set; } = [];

    /// <summary>The hidden stages played: entered since their world's last search, best score and paid rewards; one not listed is untouched.</summary>
    public List<HiddenRecord> HiddenStages { get; set; } = [];

    /// <summary>StageHIdden keys a search of their world found; a world's first stage is found without one.</summary>
    public HashSet<int> HiddenFound { get; set; } = [];

    /// <summary>Searches on <see cref="HiddenSearchDay"/>; another UTC day counts from 0.</summary>
    public int HiddenSearches { get; set; }

    public DateTime HiddenSearchDay { get; set; } = DateTime.UnixEpoch;

    /// <summary>The instance key of the hidden round entered and not yet scored; 0 for none.</summary>
    public int HiddenRoundOpen { get; set; }

    /// <summary>When the open hidden round was entered.</summary>
    public DateTime HiddenRoundStartedAt { get; set; }

    public long PunchBest { get; set; }

    /// <summary>PunchMachine keys whose reward was given.</summary>
    public List<int> PunchGiven { get; set; } = [];

    /// <summary>A punch-machine round was entered and has not been scored yet.</summary>
    public bool PunchRoundOpen { get; set; }

    /// <summary>When the open punch-machine round was entered.</summary>
    public DateTime PunchRoundStartedAt { get; set; }

    /// <summary>The main-stage chapter whose round was entered and not yet cleared; 0 for none.</summary>
    public int RoundChapter { get; set; }

    /// <summary>When the round of <see cref="RoundChapter"/> was entered.</summary>
    public DateTime RoundStartedAt { get; set; }

    /// <summary>Main-stage kills the waves could have brought and none has been paid for yet, as of <see cref="KillBudgetAt"/>.</summary>
    public double KillBudget { get; set; }

    public DateTime KillBudgetAt { get; set; }

    /// <summary>Treasure row key to the owned treasure.</summary>
    public Dictionary<int, OwnedTreasure> Treasures { get; set; } = [];

    /// <summary>The last id given to an owned treasure or one of its attributes.</summary>
    public long LastTreasureId { get; set; }

    /// <summary>Training task key to its level (times collected); absent is 0.</summary>
    public Dictionary<int, int> TrainingLevels { get; set; } = [];

    /// <summary>Fighter class to its training queue.</summary>
    public Dictionary<int, TrainingQueue> TrainingQueues { get; set; } = [];

    /// <summary>Training tasks whose time is over, waiting to be collected, in the order they finished.</summary>
    public List<int> TrainingFinished { get; set; } = [];

    /// <summary>Lifetime mission counters, one per kind and class counted.</summary>
    public List<MissionCount> MissionCounts { get; set; } = [];

    /// <summary>Trophy key to its level (rewards claimed); absent is 0.</summary>
    public Dictionary<int, int> TrophyLevels { get; set; } = [];

    /// <summary>The guide mission being played; past the last one when all are done.</summary>
    public int MainMissionKey { get; set; } = 1;

    /// <summary>A guide mission a developer cheat finished: it counts as done whatever its progress; 0 for none.</summary>
    public int CheatFinishedMission { get; set; }

    /// <summary>Competitions and hidden stages a developer cheat opened ahead of the main stage.</summary>
    public HashSet<int> CheatOpenedCompetitions { get; set; } = [];

    public HashSet<int> CheatOpenedHiddenStages { get; set; } = [];

    /// <summary>PvP chapter key to the opponents it offers now.</summary>
    public Dictionary<int, List<PvpOpponent>> PvpOpponents { get; set; } = [];

    /// <summary>The PvP chapter fight entered and not yet reported (chapter and ordinal); 0 for none.</summary>
    public int PvpFightChapter { get; set; }

    public int PvpFightOrdinal { get; set; }

    /// <summary>When the PvP chapter fight was entered.</summary>
    public DateTime PvpFightStartedAt { get; set; }

    /// <summary>The UTC day whose PvP tickets were given.</summary>
    public DateTime PvpTicketDay { get; set; } = DateTime.UnixEpoch;

    /// <summary>Season PvP and the season pass in the current season.</summary>
    public SeasonPlay Season { get; set; } = new();

    /// <summary>The last season the player fought in before <see cref="Season"/>; null before any.</summary>
    public SeasonResult? LastSeason { get; set; }

    /// <summary>The unclaimed mails, oldest first.</summary>
    public List<MailState> Mails { get; set; } = [];

    /// <summary>The id of the last mail given; ids are never reused.</summary>
    public long LastMailId { get; set; }

    public bool HasNickname => Nickname.Length > 0 && Country > 0;

    public long ItemCount(int key) => Items.GetValueOrDefault(key);

    public int BestLevel(int chapter) => BestLevels.GetValueOrDefault(chapter);

    public int GrowthLevel(int key) => GrowthLevels.GetValueOrDefault(key);

    public int GrowthBind(int key) => GrowthBinds.GetValueOrDefault(key);
}
