/*
 * Shows the selected slot and carries out its one button, which opens a locked slot or raises an
 * open one. Initialize binds the slot's lock and grade, and each change runs OnValueChanged, which
 * redraws the whole panel from the current values. OnClickUpgrade checks the state again and only
 * calls the slot's own methods; the panel moves when the lock or grade value does.
 * UISkillSlotGroup disposes this view before binding it to another slot, which keeps the
 * subscriptions of two slots from mixing.
 */
namespace Game.UI.Screens.Skill;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Model.Data.Menu;
using Game.Model.Data.Skill;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The selected slot: its grade and bonus, and what opening or upgrading it costs. A slot that a main mission
/// opens shows that mission until its menu opens; then it can be bought like the others.
/// </summary>
public class UISkillSlotDetail : UIView
{
    public const string NoCurrencyKey = "UI_NO_CURRENCY";

    public UIGrade? uiGrade;
    public UIText? txtTitle;
    public UIText? txtSlotBuff;
    public UIButton? btnUpgrade;
    public List<SceneObject> disables = new();
    public SceneObject? objMissionLock;
    public UIText? txtMissionLock;
    /// <summary>
    /// The button face with the opening price: shown for a locked slot that can be bought, hidden
    /// while the slot still waits for its mission.
    /// </summary>
    public SceneObject? objLock;
    public UIImage? imgUnlockItem;
    public UIText? txtUnlockItemCnt;
    /// <summary>
    /// The button face for raising the grade: shown for an open slot, the top grade included, where
    /// only its price is hidden.
    /// </summary>
    public SceneObject? objUnlock;
    public UIImage? imgUpgradeItem;
    public UIText? txtUpgradeItemCnt;
    public SceneObject? objUpgradeComplete;
    public SkillSlotInfo? slotInfo;

    public void Initialize(SkillSlotInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        base.Initialize();
        slotInfo = info;
        txtTitle?.SetKey("UI_SKILL_SLOT_DETAIL", info.key);
        btnUpgrade?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OnClickUpgrade()).AddTo(disposables);
        info.isLock.Subscribe(this, static (_, self) => self.OnValueChanged()).AddTo(disposables);
        info.grade.Subscribe(this, static (_, self) => self.OnValueChanged()).AddTo(disposables);
        // Skip(1) drops the value delivered on subscribing, since the lock and grade subscriptions
        // above have already drawn the panel. Only the menu's later opening needs a redraw,
        // because it turns the mission notice into a price.
        if (MissionMenu(info) is { } menu)
            menu.isLock.Skip(1).Subscribe(this, static (_, self) => self.OnValueChanged()).AddTo(disposables);
    }

    /// <summary>Shows the slot's state and cost as they are now.</summary>
    public void OnValueChanged()
    {
        if (slotInfo is not { } info) return;
        var row = info.row;
        var grade = info.grade.Value;
        var locked = info.isLock.Value;
        if (uiGrade is not null)
        {
            uiGrade.Dispose();
            uiGrade.Initialize(grade);
        }
        objMissionLock?.SetActive(false);
        objLock?.SetActive(false);
        objUnlock?.SetActive(!locked);
        objUpgradeComplete?.SetActive(grade >= row.MaxGrade);
        // Subscribing writes the text now and again on a language change. The subscription hangs
        // on the grade view's disposables, so the Dispose above ends the previous one on each
        // redraw instead of letting them add up.
        LocalizeManager.instance.Language.Subscribe(this, static (_, self) => self.txtSlotBuff?.SetString(self.slotInfo?.GetDescription()))
            .AddTo(uiGrade?.disposables ?? disposables);

        // Stays false for a slot waiting for its mission and for one at the top grade, so both get
        // the covers in disables, as does a price the inventory can't meet.
        var active = false;
        if (locked && IsMissionLocked(info))
        {
            objMissionLock?.SetActive(true);
            txtMissionLock?.SetKey("INDICATOR_TAB_LOCK", info.followMissionKey);
        }
        else if (locked)
        {
            objLock?.SetActive(true);
            ShowCost(imgUnlockItem, txtUnlockItemCnt, row.UnlockItem, row.UnlockItemNum);
            active = Holds(row.UnlockItem, row.UnlockItemNum);
        }
        else if (grade < row.MaxGrade)
        {
            ShowCost(imgUpgradeItem, txtUpgradeItemCnt, row.UpgradeItem, row.UpgradeItemNum);
            active = Holds(row.UpgradeItem, row.UpgradeItemNum);
        }
        imgUpgradeItem?.SceneObject.SetActive(!locked && grade < row.MaxGrade);
        txtUpgradeItemCnt?.SceneObject.SetActive(!locked && grade < row.MaxGrade);
        btnUpgrade?.SetActivate(active);
        foreach (var d in disables) d.SetActive(!active);
    }

    /// <summary>Opens a locked slot or raises an open one by a grade, when the items cover it; one request either way.</summary>
    public void OnClickUpgrade()
    {
        if (slotInfo is not { } info) return;
        var row = info.row;
        if (info.isLock.Value)
        {
            // No popup here: the panel already names the mission, and items can't open the slot
            // yet.
            if (IsMissionLocked(info)) return;
            if (Holds(row.UnlockItem, row.UnlockItemNum)) info.UnlockSlot();
            else UIManager.instance.OpenNormalPopup(NoCurrencyKey);
            return;
        }
        if (info.grade.Value >= row.MaxGrade) return;
        if (Holds(row.UpgradeItem, row.UpgradeItemNum)) info.UpgradeSlotLv();
        else UIManager.instance.OpenNormalPopup(NoCurrencyKey);
    }

    public override void Dispose()
    {
        base.Dispose();
        uiGrade?.Dispose();
    }

    // The mission's menu is the slot's own menu; the slot waits for it only while it is still locked.
    private static bool IsMissionLocked(SkillSlotInfo info) =>
        info.followMissionKey > 0 && (MissionMenu(info)?.isLock.CurrentValue ?? true);

    /// <summary>
    /// Slot keys count from 1 and the slot menus must follow one another in EMenu: key 3 gives
    /// SKILL_SLOT_1 + 2. The result is null without a mission, and a mission whose menu isn't found
    /// counts as locked in IsMissionLocked.
    /// </summary>
    private static Menu? MissionMenu(SkillSlotInfo info) =>
        info.followMissionKey > 0 ? MenuMarks.Of(EMenu.SKILL_SLOT_1 + (info.key - 1)) : null;

    /// <summary>
    /// Holding exactly the price is enough: 50 held covers a price of 50, 49 does not.
    /// </summary>
    private static bool Holds(ECurrency item, long count) => DataManager.instance.Inventory.GetItemCount((int)item) >= count;

    private static void ShowCost(UIImage? icon, UIText? text, ECurrency item, long count)
    {
        icon?.SetSprite(new Item((int)item, count));
        text?.SetString(count.ToString(CultureInfo.InvariantCulture));
    }
}
