/*
 * Builds a fresh RuleBook by having each feature in one fixed list register its entries in it,
 * with a single RuleServices shared by the features that take one.
 */
namespace LocalServer.Rules;

using LocalServer.Rules.Features;

/// <summary>The features whose rules the server runs. A new feature: its rule file, and one line here.</summary>
public static class RuleCatalog
{
    public static RuleBook Build(RuleServices services)
    {
        // Order does not decide between a rule and a refusal: the book lets a rule replace a
        // refusal and ignores a refusal once a rule is there. Of two refusals for one request, the
        // later stands.
        IFeatureRules[] features =
        [
            new NotServedYet(),
            new AccountRules(services),
            new ServerTimeRules(services),
            new MainStageRequests(services),
            new RankingRules(services),
            new OfflineRules(services),
            new AttendanceRules(services),
            new MailRules(services),
            new CheatRules(services, services.Development),
            new GrowthRules(services),
            new ClassChangeRules(services),
            new AvatarRules(services),
            new SkillRules(services),
            new CompetitionRequests(services),
            new HiddenStageRequests(services),
            new PunchMachineRequests(services),
            new TreasureRules(services),
            new TrainingRules(services),
            new TrophyRules(services),
            new MissionRules(services),
            new ShopRules(services),
            new PassRules(services),
            new PvpRules(services),
            new SeasonPvpRules(services),
            new SeasonPassRules(services),
        ];
        var book = new RuleBook();
        // A second rule for a request already answered makes the book throw
        // InvalidOperationException, so two clashing features surface here, before any book is
        // returned.
        foreach (IFeatureRules feature in features)
            feature.Register(book);
        return book;
    }
}
