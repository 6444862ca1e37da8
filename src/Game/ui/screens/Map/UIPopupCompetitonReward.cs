/*
 * Fills the popup from a competition and tells its owner, through a replaceable callback, when it
 * is clicked or disposed.
 */
using Framework.UI;
using InGame.Data;

namespace InGame.UI.Map;

using Competition = InGame.Data.Competition;

/// <summary>A competition's popup: its boss and one row per reward level, the next level's row starting the stage.</summary>
public class UIPopupCompetitonReward : UIPopup, IStagePopup<Competition>
{
    public UIText? txtName;
    public UICharacterView? characterView;
    public UICompetitionRewardScrollRect? scroll;

    public Action? onCloseButtonClick { get; set; }

    public void Initialize(Competition competition)
    {
        ArgumentNullException.ThrowIfNull(competition);
        base.Initialize();
        characterView?.Initialize(competition.GetSkeletalDataBoss());
        if (scroll is not null)
        {
            // The shared context gets the competition before the rows arrive, so cells bound from
            // the new data find the matching one.
            scroll.UpdateStage(competition);
            scroll.UpdateData(competition.RewardAchieves.Select(static p => (p.Key, p.Value)).ToList());
        }
        txtName?.SetKey(competition.Name);
    }

    public override void OnClick()
    {
        base.OnClick();
        onCloseButtonClick?.Invoke();
    }

    public override void Dispose()
    {
        base.Dispose();
        var action = onCloseButtonClick;
        // Cleared before the call, so a callback that disposes this popup again finds null and
        // cannot recurse.
        onCloseButtonClick = null;
        action?.Invoke();
    }
}
