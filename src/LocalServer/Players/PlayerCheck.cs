/*
 * Checks a stored player member by member and reports the first problem as a short text, or null
 * when the whole state passes. The tests run in a fixed order and stop at the first failure, so
 * later ones rely on earlier ones having ruled out null for a collection or the season. Opponents,
 * step records and times go through small shared predicates, so one limit applies wherever such a
 * value is kept. Nothing in the player is changed, but its collections are enumerated, so the
 * player's lock has to be held meanwhile. The user id and clock tests need no player and stand on
 * their own.
 */
namespace LocalServer.Players;

/// <summary>
/// The ranges a stored player must keep. A value outside them means a damaged or hand-edited store, which the
/// server refuses rather than plays on.
/// </summary>
public static class PlayerCheck
{
    /// <summary>
    /// Counted in UTF-16 units, as string.Length does, so a character outside the basic plane takes
    /// two of the 128.
    /// </summary>
    public const int MaxUserIdLength = 128;
    public const int MaxLevel = 100_000;
    /// <summary>
    /// Bounds more than keys: the values of the growth, avatar and skill maps, the attendance day
    /// and the kill budget stop here too.
    /// </summary>
    public const int MaxKey = 100_000_000;
    /// <summary>
    /// The minutes of a leap year: 366 * 24 * 60 = 527,040.
    /// </summary>
    public const long MaxOfflineMinutes = 366L * 24 * 60;

    /// <summary>The first time the server clock may read: the rules take earlier ones for "never".</summary>
    public static readonly DateTime ClockEarliest = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The server clock stays before this; the fifty years up to <see cref="StoredLatest"/> hold every time the rules add to it.</summary>
    public static readonly DateTime ClockLatest = new(2150, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A stored time at or past this means a damaged store.</summary>
    public static readonly DateTime StoredLatest = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The lowest DateTime there is, so a time never set (default) counts as in range and only the
    /// upper bound can refuse one.
    /// </summary>
    private static readonly DateTime s_earliest = DateTime.MinValue;

    /// <summary>True for a time the server clock may be set to.</summary>
    public static bool IsClockTime(DateTime utc) => utc >= ClockEarliest && utc < ClockLatest;

    /// <summary>A user id the server takes: 1 to 128 characters, none of them a control character.</summary>
    public static bool IsUserId(string? userId) =>
        !string.IsNullOrEmpty(userId) && userId.Length <= MaxUserIdLength && !userId.Any(char.IsControl);

    /// <summary>What is wrong with a stored player, or null when nothing is.</summary>
    public static string? Problem(PlayerState player, int maxPurchases)
    {
        if (!IsUserId(player.UserId))
            return "a user id that is empty, too long or holds control characters";
        // An empty nickname passes, as it is empty until sign-up; null is refused with the same
        // text.
        if (player.Nickname is null || player.Nickname.Length > 64)
            return "a nickname longer than 64 characters";
        if (player.Country is < 0 or > MaxKey)
            return "country " + player.Country;
        // Key 0 is refused while a count of 0 passes; counts have no upper limit here.
        if (player.Items is null || player.Items.Any(i => i.Key is <= 0 or > MaxKey || i.Value < 0))
            return "an item key or count out of range";
        if (player.BestLevels is null || player.BestLevels.Any(l => l.Key is <= 0 or > MaxKey || l.Value is < 0 or > MaxLevel))
            return "a chapter key or best level out of range";
        // A reward needs level 1 or higher, whereas a best level may be 0. The null test comes
        // first because the list can hold null entries.
        if (player.LevelRewards is null || player.LevelRewards.Any(r => r is null || r.Chapter is <= 0 or > MaxKey || r.Level is <= 0 or > MaxLevel))
            return "a level reward out of range";
        if (player.LastCharacterType is < 0 or > 1000 || player.LastPlayedChapter is < 0 or > MaxKey)
            return "a last character type or chapter out of range";
        if (player.OfflineMinutes is < 0 or > MaxOfflineMinutes)
            return "offline minutes " + player.OfflineMinutes;
        if (player.AttendanceDay is < 0 or > MaxKey)
            return "attendance day " + player.AttendanceDay;
        // Six maps of the same shape share one test, and the name beside each goes into the
        // message. Key 0 is allowed here, unlike for items. PlayerJson.FillNulls leaves these maps
        // alone, so a JSON null for one of them ends up refused here.
        foreach (var (name, map) in new[] { ("growth level", player.GrowthLevels), ("growth breakthrough", player.GrowthBinds),
                     ("avatar", player.Avatars), ("selected avatar", player.SelectedAvatars), ("skill", player.SkillLevels), ("skill slot", player.SkillSlots) })
        {
            if (map is null || map.Any(e => e.Key is < 0 or > MaxKey || e.Value is < 0 or > MaxKey))
                return "a " + name + " key or value out of range";
        }
        // The null tests must precede the members they protect: the treasure before its level, its
        // list before the attributes. FillNulls does not reach into a treasure, so a null
        // attribute list is refused.
        if (player.Treasures is null || player.Treasures.Any(t => t.Key is < 0 or > MaxKey || t.Value is null || t.Value.Level is < 0 or > MaxLevel
                || t.Value.Attributes is null || t.Value.Attributes.Any(a => a is null || a.AttributeId is < 0 or > MaxKey)))
            return "an owned treasure out of range";
        // The ?. catches a null queue and a null key list in one test, and only when both are
        // there is RunningEnd read.
        if (player.TrainingLevels is null || player.TrainingLevels.Any(e => e.Key is < 0 or > MaxKey || e.Value is < 0 or > MaxLevel)
            || player.TrainingFinished is null || player.TrainingQueues is null
            || player.TrainingQueues.Any(q => q.Key is < 0 or > 1000 || q.Value?.Keys is null || !InRange(q.Value.RunningEnd)))
            return "a training task out of range";
        if (player.MissionCounts is null || player.MissionCounts.Any(c => c is null || c.Kind is < 0 or > 1000 || c.Character is < 0 or > 1000 || c.Progress < 0)
            || player.TrophyLevels is null || player.TrophyLevels.Any(t => t.Key is < 0 or > MaxKey || t.Value is < 0 or > MaxLevel)
            || player.CheatFinishedMission is < 0 or > MaxKey
            || player.CheatOpenedCompetitions is null || player.CheatOpenedCompetitions.Count > 10_000 || player.CheatOpenedCompetitions.Any(k => k is < 0 or > MaxKey)
            || player.CheatOpenedHiddenStages is null || player.CheatOpenedHiddenStages.Count > 10_000 || player.CheatOpenedHiddenStages.Any(k => k is < 0 or > MaxKey))
            return "a mission counter or trophy level out of range";
        if (player.SkillPresets is null || player.SkillPresets.Any(p => p.Key is < 0 or > 1000 || p.Value is null
                || p.Value.Any(e => e.Key is < 0 or > MaxKey || e.Value is < 0 or > MaxKey)))
            return "a skill preset out of range";
        if (player.CompetitionBest is null || player.CompetitionBest.Any(l => l.Key is <= 0 or > MaxKey || l.Value is < 0 or > MaxLevel)
            || player.CompetitionRewards is null || player.CompetitionRewards.Any(r => r is null || r.Chapter is <= 0 or > MaxKey || r.Level is <= 0 or > MaxLevel))
            return "a competition level or reward out of range";
        if (player.HiddenGenerations is null || player.HiddenGenerations.Any(g => g.Key is <= 0 or > MaxKey || g.Value < 0)
            || player.HiddenStages is null || player.HiddenStages.Any(h => h is null || h.Stage is <= 0 or > MaxKey || h.Score < 0
                || h.Taken is null || h.Taken.Any(t => t is < 0 or > MaxKey))
            || player.HiddenFound is null || player.HiddenFound.Count > 10_000 || player.HiddenFound.Any(k => k is <= 0 or > MaxKey)
            || player.HiddenSearches < 0 || player.HiddenRoundOpen < 0)
            return "a hidden stage record out of range";
        if (player.PunchBest < 0 || player.PunchGiven is null || player.PunchGiven.Any(k => k is <= 0 or > MaxKey))
            return "a punch-machine record out of range";
        // Mail ids may not pass LastMailId, from which the ids given so far are known: with
        // LastMailId 7, a mail numbered 8 is refused. A mail without items passes, but an item
        // listed must have a count of at least 1.
        if (player.Mails is null || player.Mails.Count > Rules.MailBox.MaxMails || player.LastMailId < 0
            || player.Mails.Any(m => m is null || m.Id is <= 0 || m.Id > player.LastMailId || m.Items is null || !InRange(m.Expires)
                || m.Items.Any(i => i is null || i.Id is <= 0 or > MaxKey || i.Cnt < 1)))
            return "a mail out of range, or more than " + Rules.MailBox.MaxMails;
        // A SHA-256 is 32 bytes, so 64 characters in hex; only the length is tested, and null
        // fails the pattern too. The limit on records comes from the caller.
        if (player.Purchases is null || player.Purchases.Count > maxPurchases
            || player.Purchases.Any(p => p is null || p.Price < 0 || p.ReceiptSha256 is not { Length: 64 } || !InRange(p.At)))
            return "a purchase record out of range, or more than " + maxPurchases;
        if (player.ProductCounts is null || player.ProductCounts.Any(c => c.Key is <= 0 or > MaxKey || c.Value is null || c.Value.Count < 0 || !InRange(c.Value.CycleStart)))
            return "a product purchase count out of range";
        // Reward levels start at 1, the level an absent entry stands for, so a stored 0 is
        // refused; a draw count of 0 is fine.
        if (player.GachaDraws is null || player.GachaDraws.Any(d => d.Key is < 0 or > 1000 || d.Value < 0)
            || player.GachaRewardLevels is null || player.GachaRewardLevels.Any(l => l.Key is < 0 or > 1000 || l.Value is < 1 or > MaxLevel))
            return "a gacha count or reward level out of range";
        if (player.Passes is null || player.Passes.Any(p => p.Key is <= 0 or > MaxKey || p.Value is null || !InRange(p.Value.CycleStart)
                || !IsRecord(p.Value.FreeRecord) || !IsRecord(p.Value.PaidRecord)))
            return "a pass record out of range";
        // Reads MissionCounts without a null test, which the mission counter check above has
        // already made; keep that one first.
        if (player.MissionCounts.Count > MaxMissionCounts || player.MissionCounts.Any(c => c.Cycle is < 0 or > 1000 || !InRange(c.CycleStart))
            || player.MainMissionKey is < 0 or > MaxKey)
            return "a mission counter's cycle or the guide mission out of range";
        // Season is tested for null before its members are read, and the time loop below depends
        // on that as well. LastSeason may be null, meaning no earlier season, and is checked only
        // when present.
        if (player.PvpOpponents is null || player.PvpOpponents.Any(l => l.Key is <= 0 or > MaxKey || l.Value is null || l.Value.Count > 100 || l.Value.Any(Bad))
            || player.Season is null || player.Season.Opponents is null || player.Season.Opponents.Count > 100 || player.Season.Opponents.Any(Bad)
            || player.Season.Score < 0 || player.Season.MaxScore < 0 || player.Season.Win < 0 || player.Season.Lose < 0 || player.Season.PassExp < 0
            || !IsRecord(player.Season.TierRecord) || !IsRecord(player.Season.PassFreeRecord) || !IsRecord(player.Season.PassPaidRecord)
            || player.Season.MissionsTaken is null || player.Season.MissionsTaken.Any(m => !InRange(m.Value))
            || !InRange(player.Season.SeasonStart) || !InRange(player.PvpTicketDay)
            || player.LastSeason is { } last && (last.Score < 0 || last.Win < 0 || last.Lose < 0 || !InRange(last.SeasonStart)))
            return "a PvP or season record out of range";
        // IsFinite is needed besides the range: NaN compares false with both bounds and would
        // otherwise pass.
        if (player.RoundChapter is < 0 or > MaxKey || !double.IsFinite(player.KillBudget) || player.KillBudget < 0 || player.KillBudget > MaxKey)
            return "a main-stage round out of range";
        // Round and fight times never set hold the default DateTime and pass. Times that belong to
        // a check above, such as the season's start, are not repeated here.
        foreach (DateTime time in new[] { player.LastTypeChangeTime, player.CreatedAt, player.LastSeen, player.AttendanceTakenAt, player.HiddenSearchDay,
                     player.RoundStartedAt, player.KillBudgetAt, player.PunchRoundStartedAt, player.CompetitionRoundStartedAt,
                     player.HiddenRoundStartedAt, player.PvpFightStartedAt, player.Season.FightStartedAt })
        {
            if (!InRange(time))
                return "a time out of range (" + time.ToString("O", System.Globalization.CultureInfo.InvariantCulture) + ")";
        }
        return null;
    }

    private const int MaxMissionCounts = 10_000;

    /// <summary>
    /// True for an opponent to refuse, in chapter and season lists alike. Empty texts pass. With at
    /// most 100 opponents a list, the data limit allows 20 million characters per list.
    /// </summary>
    private static bool Bad(PvpOpponent? o) =>
        o is null || o.Key is null || o.Key.Length > 200 || o.Nickname is null || o.Nickname.Length > 64 || o.Data is null || o.Data.Length > 200_000;

    /// <summary>
    /// An empty record passes, as no step is taken yet; "0110" passes, "012" and null do not. The
    /// pattern rejects null before All runs.
    /// </summary>
    private static bool IsRecord(string? record) => record is { Length: <= 1000 } && record.All(c => c is '0' or '1');

    /// <summary>
    /// The upper bound is exclusive: midnight on 1 January 2200 fails, one tick earlier passes.
    /// DateTime comparison ignores Kind, so the value is taken as UTC without conversion.
    /// </summary>
    private static bool InRange(DateTime time) => time >= s_earliest && time < StoredLatest;
}
