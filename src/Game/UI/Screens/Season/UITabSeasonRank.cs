namespace Game.UI.Screens.Season;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The season PvP ranking of the current season: its fighter class and title, the list, the player's own entry
/// and the button to the tier and rank rewards (marked while a tier reward waits). While shown it asks for a
/// fresh list, which goes out at most once in ten minutes.
/// </summary>
public class UITabSeasonRank : UITab
{
    public const string TitleKey = "UI_SEASON_RANK_TITLE";

    public UIImage? imgClassIcon;
    public UIText? txtTitle;
    public UISeasonRankScroll? rankScroll;
    public UIButton? btnOpenReward;
    public SceneObject? objNewReward;
    public UISeasonRankCell? myRank;

    private readonly CompositeDisposable langDisposables = new();

    /// <summary>The class sprite of a season's fighter type (atlas Icon).</summary>
    public static string ClassSprite(ECharacter type) => type switch
    {
        ECharacter.BOXING => "Class_Boxer",
        ECharacter.TAEKWONDO => "Class_Taekwondo",
        ECharacter.KARATE => "Class_Karade",
        ECharacter.WINGCHUN => "Class_Wing",
        _ => "Class_Normal",
    };

    public override void Initialize()
    {
        base.Initialize();
        var data = DataManager.instance;
        data.Season.seasonType.Subscribe(this, static (type, self) =>
        {
            self.langDisposables.Clear();
            self.imgClassIcon?.SetSprite(EAtlas.Icon, ClassSprite(type));
            LocalizeManager.instance.Language.Subscribe((self, type), static (_, s) =>
            {
                var localize = LocalizeManager.instance;
                s.self.txtTitle?.SetString(Format(localize.GetLocalizedString(TitleKey), localize.GetLocalizedString("JOB_" + s.type)));
            }).AddTo(self.langDisposables);
        }).AddTo(disposables);

        if (data.Rank.ranks.TryGetValue(ERankType.SEASON, out var rank))
        {
            rank.rankPlayers.Subscribe(this, static (list, self) => self.rankScroll?.UpdateData(list)).AddTo(disposables);
            rank.myRank.Subscribe(this, static (entry, self) => self.myRank?.UpdateContent(entry)).AddTo(disposables);
        }
        btnOpenReward?.OnClickAsObservable.Subscribe(static _ => UIManager.instance.ShowPopup("UIPopupSeasonRankReward")?.Initialize())
            .AddTo(disposables);
        data.Season.seasonPvp.isRewardActive.Subscribe(this, static (on, self) => self.objNewReward?.SetActive(on)).AddTo(disposables);
    }

    protected override void Update()
    {
        if (DataManager.HasInstance && DataManager.instance.IsInitialized && DataManager.instance.Rank.ranks.TryGetValue(ERankType.SEASON, out var rank))
            rank.RequestUpdateRank();
    }

    private static string Format(string format, string arg)
    {
        try
        {
            return string.Format(global::System.Globalization.CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        langDisposables.Clear();
    }

    protected override void OnDestroy()
    {
        langDisposables.Dispose();
        base.OnDestroy();
    }
}
