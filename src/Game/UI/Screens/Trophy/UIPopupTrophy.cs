/*
 * Shows one trophy in a popup and keeps it current while bound. Initialize stores the trophy and a
 * battle point reading, then ties the texts, the picture and the reward cell to the trophy's
 * reactive values, with the subscriptions held in disposables. OnClick later hands the stored
 * reading to ShowBattlePointChange, so Initialize has to run first for there to be a starting
 * figure.
 */
namespace Game.UI.Screens.Trophy;

using System.Globalization;
using System.Numerics;
using Game.Model.Data.Trophy;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// A trophy's detail: its mission against the current target, its level and the reward of this level, taken
/// with the receive button while the target is met. Closing shows how far the rewards moved the battle point.
/// </summary>
public class UIPopupTrophy : UIPopup
{
    public UIImage? imageTrophy;
    public UIText? txtLevel;
    public UIText? textTrophyName;
    public UIText? textMissionDesc;
    public UIText? textProgress;
    public UIRewardClickCell? rewardClickCell;
    public Trophy? trophy;
    public BigInteger beforeBP;

    public void Initialize(Trophy trophy)
    {
        ArgumentNullException.ThrowIfNull(trophy);
        base.Initialize();
        this.trophy = trophy;
        var characters = DataManager.instance.Characters;
        // Read before this popup can claim a reward, since it is the "before" figure that OnClick
        // passes on. A row whose character is NONE or lower uses the overall battle point, and any
        // other row uses that character's own.
        beforeBP = trophy.row.Character <= ECharacter.NONE
            ? characters.battlePoint.CurrentValue
            : characters[trophy.row.Character].stat.BattlePoint.CurrentValue;

        trophy.MaxProgress.Subscribe((self: this, trophy), static (max, s) =>
        {
            s.self.textTrophyName?.SetKey(s.trophy.row.Name ?? "");
            s.self.textMissionDesc?.SetKey(s.trophy.row.Mission.ToString(), max);
        }).AddTo(disposables);
        // Level serves only as a trigger here and its value is dropped. A level change thus
        // rebuilds the text with MaxProgressValue read again, even when the progress itself stays
        // the same.
        trophy.Level.Level.CombineLatest(trophy.Progress, static (_, progress) => progress)
            .Subscribe((self: this, trophy), static (progress, s) => s.self.textProgress?.SetString(ProgressText(s.trophy.row.Mission, progress, s.trophy.MaxProgressValue)))
            .AddTo(disposables);
        trophy.Level.Level.Subscribe((self: this, trophy), static (level, s) =>
        {
            s.self.imageTrophy?.SetSprite(s.trophy);
            s.self.txtLevel?.SetString("LV." + level.ToString(CultureInfo.InvariantCulture));
        }).AddTo(disposables);
        if (rewardClickCell is { } cell)
        {
            trophy.RewardItem.Subscribe(cell, static (item, c) => c.Initialize(item)).AddTo(disposables);
            trophy.IsRewardActive.Subscribe(cell, static (on, c) => c.OnValueChanged(on ? ERewardState.Possible : ERewardState.Lock)).AddTo(disposables);
            cell.btnReceive?.OnClickAsObservable.Subscribe(trophy, static (_, t) => t.RequestReward()).AddTo(disposables);
        }
    }

    /// <summary>"progress / target"; a battle-point mission counts in hundreds, as battle points are shown.</summary>
    public static string ProgressText(EMission mission, long progress, long max)
    {
        if (mission == EMission.BATTLE_POINT)
        {
            // Whole-number division drops the remainder on both sides: 12345 of 20000 reads "123 /
            // 200".
            progress /= 100;
            max /= 100;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, max);
    }

    public override void OnClick()
    {
        // Without a trophy there is no character or earlier reading to report, so only the base
        // handling runs.
        if (trophy is not null)
            DataManager.instance.Characters.ShowBattlePointChange(trophy.row.Character, beforeBP);
        base.OnClick();
    }
}
