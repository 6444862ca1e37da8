/*
 * Fills a player card at random and times how long it stays up. Initialize takes an entry from
 * last season's ranking, or a DummyChar row when that ranking is empty, and then starts the
 * countdown that Update runs. isShowComplete is the result for the caller to watch.
 */
namespace Game.App.Title;

using Game.App.Services;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Extensions;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>
/// The card of a ranked player (or of a bot when last season has no ranking) shown while the main scene loads;
/// it reports complete after its display time in game time, whatever it could show.
/// </summary>
public class UITitleUserInfo : UIView
{
    public const string RankFormat = "RANKING #{0}";
    /// <summary>
    /// Only wins and losses are filled in and the draws are a literal 0: 12 wins and 3 losses give
    /// "12-3-0 (W-L-D)".
    /// </summary>
    public const string RecordFormat = "{0}-{1}-0 (W-L-D)";

    public UICharacterView? characterView;
    public UIImage? imgCountry;
    public UIText? txtUserName;
    public UIText? txtRank;
    public UIText? txtRecord;

    public bool isShowComplete { get; private set; }
    private bool isCheckTime;
    /// <summary>
    /// Seconds left; Initialize replaces the 5 with CardSeconds before the countdown starts.
    /// </summary>
    private float checkTime = 5f;

    /// <summary>Picks from a list; replaced in tests for a fixed choice.</summary>
    public Func<int, int> Random { get; set; } = static count => global::System.Random.Shared.Next(count);

    public override void Initialize()
    {
        base.Initialize();
        checkTime = TitleServices.Current.CardSeconds;
        var entries = TitleServices.Current.LastSeasonRank();
        if (entries.Count > 0)
        {
            // Random has to return an index from 0 to count - 1. It is asked only when the list
            // has entries, here and for the bots.
            var entry = entries[Random(entries.Count)];
            if (Tables.Avatar.Get(entry.AvatarIdx) is { } avatar)
            {
                characterView?.Initialize(new SkeletalData(avatar.Character, avatar.SkinName));
                imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(entry.Country) ?? string.Empty);
                txtUserName?.SetString(entry.Name);
                txtRank?.SetString(string.Format(global::System.Globalization.CultureInfo.InvariantCulture, RankFormat, entry.Rank));
                txtRecord?.SetString(string.Format(global::System.Globalization.CultureInfo.InvariantCulture, RecordFormat, entry.Wins, entry.Losses));
            }
            else
            {
                // The card's fields stay as they were, but the countdown below still starts, so a
                // missing avatar cannot hold up whoever waits for completion.
                DebugLog.Log("User's avatar is null");
            }
        }
        else if (Tables.DummyChar.List.Count > 0)
        {
            // A bot has no rank or record, so those two texts are left untouched.
            var bot = Tables.DummyChar.List[Random(Tables.DummyChar.List.Count)];
            characterView?.Initialize(new SkeletalData(bot.Character, bot.Skin));
            imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(bot.NationKey) ?? string.Empty);
            txtUserName?.SetString(bot.NameKey ?? string.Empty);
        }
        isCheckTime = true;
    }

    protected override void Update()
    {
        if (!isCheckTime) return;
        checkTime -= TimeManager.instance.deltaTime;
        // Strictly below zero: 5 seconds at 0.5 a frame reach exactly 0 on the tenth frame and
        // complete on the eleventh. While deltaTime is 0 the card stays.
        if (checkTime < 0f)
        {
            isShowComplete = true;
            isCheckTime = false;
        }
    }
}
