using Framework.UI;
using InGame.UI.Intro;
using InGame.UI.Popup;

/// <summary>The game's own main-scene parts and the templates they open, put in place once by the game's start.</summary>
public static class GameMainScene
{
    private static int s_templates;

    /// <summary>Registers the main scene's own templates (once per process).</summary>
    public static void RegisterTemplates()
    {
        if (Interlocked.Exchange(ref s_templates, 1) == 1) return;
        UITemplates.Register(ResourcePath.IntroCanvas, IntroCanvasTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupOption))!, UIPopupOptionTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupOfflineReward))!, UIPopupOfflineRewardTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(InGame.UI.Map.UIPopupMainStageReward))!, InGame.UI.Map.UIPopupMainStageRewardTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(InGame.UI.Map.UIPopupCompetitonReward))!, InGame.UI.Map.UIPopupCompetitonRewardTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(InGame.UI.Map.UIPopupHiddenRewards))!, InGame.UI.Map.UIPopupHiddenRewardsTemplate.Build);
        InGame.UI.Shop.ShopTemplates.Register();
    }

    /// <summary>The parts the game plays with: the intro and the offline rewards.</summary>
    public static MainSceneParts Parts()
    {
        RegisterTemplates();
        return new MainSceneParts
        {
            Intro = new MainIntro(),
            OfflineReward = new OfflineRewardCheck(),
        };
    }
}
