/*
 * Keeps the main mission strip in step with mainMission. Initialize binds the title, reward,
 * progress and buttons to its reactive values, while ShowTitle, Title and ProgressText turn a
 * mission row into what is shown. Completion decides what a press of the info button does: it
 * claims the reward, or else opens the menu the row names. With no row, the strip swaps objActive
 * for objComplete.
 */
namespace Game.UI.Shell.Hud;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Growth;
using Game.Model.Data.Mission;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The main mission strip: the mission's number and title, its progress, its reward, and a button that takes the
/// player to where the mission is done, or claims the reward once it is complete.
/// </summary>
public class UIMissionInfo : UIView
{
    public UIText? txtMission;
    public UIText? txtProgress;
    public UIImage? imgRewardIcon;
    public UIText? txtRewardCount;
    public UIButton? btnMissionInfo;
    public UIButton? btnMissionComplete;
    public SceneObject? objActive;
    public SceneObject? objComplete;

    public override void Initialize()
    {
        // Drops the bindings of an earlier call, so that initialising again does not leave a
        // button with two handlers and one press claiming twice.
        disposables.Clear();
        base.Initialize();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        var mission = DataManager.instance.Mission.mainMission;
        // Language is only a trigger, so that the title is translated again when it changes. The
        // row is read at the moment either source fires, so it has to match the key by then.
        mission.currentKey.CombineLatest(LocalizeManager.instance.Language, static (k, _) => k)
            .Subscribe((self: this, mission), static (key, s) => s.self.ShowTitle(key, s.mission.row.CurrentValue)).AddTo(disposables);
        mission.RewardItem.Subscribe(this, static (item, self) =>
        {
            // A null reward leaves the last icon and count in place.
            if (item is null) return;
            self.imgRewardIcon?.SetSprite(item);
            self.txtRewardCount?.SetString(item.countValue.ToString(CultureInfo.InvariantCulture));
        }).AddTo(disposables);
        if (btnMissionComplete is not null)
            mission.isComplete.Subscribe(btnMissionComplete.SceneObject, static (on, o) => o.SetActive(on)).AddTo(disposables);
        // The row is part of the pair so that a new mission's target redraws the text even if the
        // value stays the same.
        mission.currentValue.CombineLatest(mission.row, static (v, r) => (v, r)).Subscribe(this, static (p, self) =>
        {
            if (p.r is not null) self.txtProgress?.SetString(ProgressText(p.r.MainMissionType, p.v, p.r.TargetValue));
        }).AddTo(disposables);
        btnMissionInfo?.OnClickAsObservable.Subscribe(mission, static (_, m) =>
        {
            // Completion is read at the press, not at binding, so one handler serves both states.
            // An unfinished mission whose key has no row does nothing.
            if (m.isComplete.CurrentValue)
            {
                m.RequestMainMissionReward();
                return;
            }
            if (m.GetRowData(m.currentKey.Value) is { } row) UIManager.instance.OpenMenu((EMenu)row.OpenMenuKey, row.OpenMenuValue);
        }).AddTo(disposables);
        btnMissionComplete?.OnClickAsObservable.Subscribe(mission, static (_, m) =>
        {
            if (m.isComplete.CurrentValue) m.RequestMainMissionReward();
        }).AddTo(disposables);
    }

    private void ShowTitle(int key, RowMainMission? row)
    {
        objActive?.SetActive(row is not null);
        objComplete?.SetActive(row is null);
        // The title keeps its old text here, as objComplete has taken the place of objActive.
        if (row is null) return;
        txtMission?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}. {1}", key, Title(row)));
    }

    /// <summary>The row's title, localised, with the arguments its mission type fills in.</summary>
    public static string Title(RowMainMission row)
    {
        var local = LocalizeManager.instance;
        var format = local.GetLocalizedString(row.TitleStringKey ?? "");
        object? arg0 = null, arg1 = null;
        switch (row.MainMissionType)
        {
            case EMission.STAT_UP_BASE:
            case EMission.STAT_UP_CLASS:
                // Condition packs a character and a stat position, six to a character: 14 gives
                // character 2 (14 / 6) and position 2 (14 % 6). If no growth entry is found, an
                // empty key is looked up instead.
                var growth = DataManager.instance.Growth[(ECharacter)(row.Condition / 6)]?[row.Condition % 6];
                arg0 = local.GetLocalizedString(growth?.row.StatName ?? "");
                break;
            case EMission.TRAINNING:
                arg0 = row.TargetValue;
                break;
            case EMission.POPUP_OPEN:
                arg0 = local.GetLocalizedString(Tables.Menu.Get((int)row.TargetValue)?.NameKey ?? "");
                break;
            case EMission.STAGE_CLEAR:
                arg0 = local.GetLocalizedString(Tables.StageMain.Get(row.Condition)?.Name ?? "");
                arg1 = row.TargetValue;
                break;
            default:
                // These types have no arguments, so the text is returned without going through
                // string.Format and any braces in it stay as written.
                return format;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arg0, arg1);
        }
        catch (FormatException)
        {
            // A translation whose placeholders do not fit shows as written rather than failing the strip.
            return format;
        }
    }

    /// <summary>"value/target" as the strip shows it for the mission type.</summary>
    public static string ProgressText(EMission type, long value, long target)
    {
        long shown, of;
        switch (type)
        {
            case EMission.POPUP_OPEN:
            case EMission.STAGE_CLEAR:
                // These missions are done or not done, so the target is a threshold and not a
                // count to show; for POPUP_OPEN, Title even reads it as a menu key. With a target
                // of 12, a value of 11 reads "0/1" and 12 reads "1/1".
                shown = value >= target ? 1 : 0;
                of = 1;
                break;
            case EMission.BATTLE_POINT:
                // Shown in whole hundreds with the rest dropped, so 12345 of 20000 reads
                // "123/200". There is no clamp, so the value may read higher than the target.
                shown = value / 100;
                of = target / 100;
                break;
            default:
                // Holds the value between 0 and the target, so 15 of 10 reads "10/10". The inner
                // Max keeps the upper bound from falling below 0, since Math.Clamp throws when its
                // bounds are reversed.
                shown = Math.Clamp(value, 0, Math.Max(0, target));
                of = target;
                break;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, of);
    }
}
