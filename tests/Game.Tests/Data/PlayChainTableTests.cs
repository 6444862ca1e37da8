/*
 * Cross-checks the built tables against each other, the local server's rule sources and the effect
 * templates. The tables come from the BuiltDataSet fixture, while ServerCountedKinds reads C#
 * sources under the repository root, so the tests need the source tree and not just the binaries.
 * Mismatches are gathered as readable texts and asserted empty at the end, so that one run names
 * all the broken rows it finds.
 */
namespace Game.Tests.Data;

using System.Text.RegularExpressions;
using Game.Model.Core.Effect;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>
/// The shipped data set holds together for a player going through it: each guide mission can be counted on both
/// sides, each effect a skill names is built, and the chapters open one after another.
/// </summary>
public sealed class PlayChainTableTests : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// xUnit makes a new test class instance for each test but hands them the same fixture, so a
    /// test must not change the tables.
    /// </summary>
    private readonly BuiltDataSet _data;

    public PlayChainTableTests(BuiltDataSet data) => _data = data;

    // Kinds whose progress is read from the player's state or taken from the client, not from a counter.
    private static readonly EMission[] s_notCounters = [EMission.STAGE_CLEAR, EMission.STAT_UP_BASE, EMission.STAT_UP_CLASS, EMission.BATTLE_POINT, EMission.POPUP_OPEN];

    [Fact]
    public void Every_guide_missions_kind_is_counted_by_a_server_rule_and_followed_by_the_client()
    {
        var kinds = _data.Table<TableMissionType>().List;
        var menus = _data.Table<TableMenu>();
        var chapters = _data.Table<TableStageMain>();
        var growths = _data.Table<TableGrowth>();
        // Reads and scans source files, so it is called once before the loop and not per row.
        var counted = ServerCountedKinds();
        var faults = new List<string>();
        foreach (var row in _data.Table<TableMainMission>().List)
        {
            string mission = $"guide mission {row.Key} ({row.MainMissionType})";
            // The client keeps a counter, and picks where the progress comes from, only for a kind the table lists once.
            if (kinds.Count(k => k.MainMissionType == row.MainMissionType) != 1)
                faults.Add(mission + ": its kind is not listed once in MissionType");
            // Only kinds that point into another table are checked here. A row whose key exists
            // matches no case and adds no fault.
            switch (row.MainMissionType)
            {
                // For this kind the menu key is in TargetValue, while the cases below take their
                // key from Condition.
                case EMission.POPUP_OPEN when menus.Get((int)row.TargetValue) is null:
                    faults.Add(mission + ": menu " + row.TargetValue + " does not exist");
                    break;
                case EMission.STAGE_CLEAR when chapters.Get(row.Condition) is null:
                    faults.Add(mission + ": chapter " + row.Condition + " does not exist");
                    break;
                // The when clause covers both kinds. A condition divisible by 6 is a fault even if
                // such a growth row exists: 12 fails, while 13 only needs its row.
                case EMission.STAT_UP_BASE or EMission.STAT_UP_CLASS when growths.Get(row.Condition) is null || row.Condition % 6 == 0:
                    faults.Add(mission + ": growth " + row.Condition + " does not exist");
                    break;
            }
            if (!s_notCounters.Contains(row.MainMissionType) && !counted.Contains(row.MainMissionType))
                faults.Add(mission + ": no local server rule adds to its counter");
            // UnlockMenuKeys may be null and a key of 0 means no menu. The unlocked keys and the
            // opened one go through the same check.
            foreach (var key in (row.UnlockMenuKeys ?? []).Append(row.OpenMenuKey).Where(k => k != 0))
            {
                if (menus.Get(key) is null)
                    faults.Add(mission + ": menu " + key + " it opens or unlocks does not exist");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_trophy_climbs_on_a_counter_a_server_rule_adds_to_names_its_task_and_every_collection_has_trophies()
    {
        var counted = ServerCountedKinds();
        var trophies = _data.Table<TableTrophy>().List;
        // A trophy needs a real counter, so a kind from s_notCounters is a fault here even if a
        // server rule names it.
        var faults = trophies.Where(t => s_notCounters.Contains(t.Mission) || !counted.Contains(t.Mission))
            .Select(t => $"trophy {t.Key} ({t.Character}) climbs on {t.Mission}, which no local server rule adds to").ToList();
        // The trophy popup names the task by the kind's own text.
        var texts = _data.Table<TableString>();
        // Distinct comes before the lookup, so a missing text is reported once per kind and not
        // once per trophy.
        faults.AddRange(trophies.Select(t => t.Mission).Distinct().Where(m => texts.Get(m.ToString()) is null)
            .Select(m => $"trophies of {m} have no text {m} for their task"));
        // The range compares the enum's numeric values. NONE is inside it, so the classless
        // collection needs its group and row too.
        foreach (var cls in Enum.GetValues<ECharacter>().Where(c => c is >= ECharacter.NONE and <= ECharacter.WINGCHUN))
        {
            if (!_data.Table<TableTrophyGroup>().List.Any(g => g.Character == cls))
                faults.Add($"no trophy group of {cls}");
            if (_data.Table<TableTrophyCollect>().Get(cls) is null)
                faults.Add($"no trophy collection row of {cls}");
        }
        var keys = trophies.Select(t => t.Key).ToHashSet();
        // A group with null TrophyKeys names nothing and passes.
        faults.AddRange(_data.Table<TableTrophyGroup>().List.SelectMany(g => (g.TrophyKeys ?? []).Where(k => !keys.Contains(k))
            .Select(k => $"trophy group {g.Key} names trophy {k}, which does not exist")));
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_effect_a_skill_names_and_the_ready_effect_of_the_skill_slots_have_a_template()
    {
        // Ordinal comparison makes case count: a name that differs from its template only in case
        // is reported.
        var built = EffectTemplates.Names.ToHashSet(StringComparer.Ordinal);
        // Each skill yields three entries, and an empty name or "none" stands for no effect. The
        // slot effect is appended after that filter, with 0 in place of a skill key, so it is
        // checked whatever its name.
        var named = _data.Table<TableSkill>().List
            .SelectMany(s => new[] { ("use", s.Key, s.UseEffectName), ("hit", s.Key, s.HitEffectName), ("buff", s.Key, s.BuffEffectName) })
            .Where(n => !string.IsNullOrEmpty(n.Item3) && n.Item3 != "none")
            .Append(("slot ready", 0, global::Game.UI.Shell.Hud.UISkillActive.ReadyEffect));
        Assert.Empty(named.Where(n => !built.Contains(n.Item3!)).Select(n => $"skill {n.Item2} {n.Item1} effect {n.Item3}"));
    }

    [Fact]
    public void Every_chapter_opens_from_the_one_before_it()
    {
        // Sorting by key makes neighbours in the list neighbours in play, whatever the order of
        // the table.
        var chapters = _data.Table<TableStageMain>().List.OrderBy(r => r.Key).ToList();
        // The first chapter has none before it, which the table writes as 0.
        Assert.Equal(0, chapters[0].OpenConditionChapter);
        // Pairs each chapter with the next: keys 1, 2, 3 give (1, 2) and (2, 3). The later one
        // must name the earlier one's key and a stage above zero.
        var wrong = chapters.Zip(chapters.Skip(1), (before, after) => (before, after))
            .Where(p => p.after.OpenConditionChapter != p.before.Key || p.after.OpenConditionStage <= 0)
            .Select(p => $"chapter {p.after.Key} opens from {p.after.OpenConditionChapter} level {p.after.OpenConditionStage}, not from {p.before.Key}");
        Assert.Empty(wrong);
    }

    // The kinds some local server rule adds to: the kinds named in a feature rule that adds to the counters.
    private static HashSet<EMission> ServerCountedKinds()
    {
        var rules = Path.Combine(BuiltDataSet.RepoRoot, "src", "LocalServer", "Rules", "Features");
        // Matches both missions.Add( and Missions.Add(, also at the end of a longer name such as
        // _missions.Add(.
        var adds = new Regex(@"[mM]issions\.Add\(", RegexOptions.CultureInvariant);
        var named = new Regex(@"EMission\.(\w+)", RegexOptions.CultureInvariant);
        var kinds = new HashSet<EMission>();
        foreach (var file in Directory.EnumerateFiles(rules, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            // The link is made per file: once a file adds to the counters, every kind it names is
            // taken as counted, wherever in the file the name stands.
            if (!adds.IsMatch(text)) continue;
            foreach (Match m in named.Matches(text))
            {
                // Words after "EMission." that are not members of the enum fail to parse and are
                // passed over.
                if (Enum.TryParse<EMission>(m.Groups[1].Value, out var kind))
                    kinds.Add(kind);
            }
        }
        // An empty set would blame the table rows for a moved folder or a renamed call, so the
        // scan fails here first.
        Assert.NotEmpty(kinds);
        return kinds;
    }
}
