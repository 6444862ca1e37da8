/*
 * Shows one treasure in a list cell and sends the player's enhance and redraw requests.
 * UpdateContent drops what was bound before and subscribes to the new treasure, and from then on
 * its changes drive the texts, buttons and option lines. Level changes refill the fixed lines and
 * changes in the number of random options refill the random ones, both through ShowLines. The
 * buttons only call the treasure's methods; the display moves when the model does. Dispose has to
 * run before each new binding, which UpdateContent sees to itself.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using Engine;
using Game.Model.Data.Item;
using Game.Model.Data.Treasure;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// One treasure: its fixed and drawn options, its count, level and both prices, the enhance button (held, it
/// repeats) and, while any option is unlocked, the redraw and option-info buttons instead.
/// </summary>
public class UITreasureCell : UIScrollRectCell<Treasure>
{
    public const string WarnKey = "UI_TREASURE_A_WARN";

    /// <summary>
    /// Filled by the template in display order: line k of a list shows option k of the treasure.
    /// </summary>
    public List<UITreasureOperator> UiFixedOperators = [];
    public List<UITreasureOperator> UiRandomOperators = [];
    public UIText? TextName;
    public UIImage? imgTreasureIcon;
    public UIText? txtTreasureCount;
    public UIButton? btnTreasureInfo;
    public UIGrade? UiGrade;
    public UIText? TextEnchant;
    public UIText? TextRandomCost;
    public UIText? TextEnchantCost;
    public UIImage[] ImageCostItem = [];
    public UIButton? ButtonDrawingRandOpers;
    public UIButton? ButtonEnchat;
    public UIButton? btnOptionInfo;
    public SceneObject? goDeactivate;
    public SceneObject? objNew;

    public Treasure? treasure { get; private set; }

    // A held enhance sends its next request only once the last one is answered (the level or the count moved),
    // so holding it never runs ahead of the server with requests it would refuse.
    private bool _enhancePending;

    public override void UpdateContent(Treasure itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // The cell is reused for other treasures. Without this the old treasure's subscriptions
        // would go on writing into a cell that now shows another one.
        Dispose();
        treasure = itemData;
        _enhancePending = false;
        var row = itemData.row;
        // Nothing else calls OnLevelChanged here, so the first fill of the fixed lines and the
        // level text relies on the current level arriving on subscription.
        itemData.Level.Level.Subscribe(this, static (level, self) =>
        {
            self._enhancePending = false;
            self.OnLevelChanged(level);
        }).AddTo(disposables);

        var item = itemData.Item;
        TextName?.SetKey(item?.Row?.Name ?? "");
        if (item is not null)
        {
            imgTreasureIcon?.SetSprite(item);
            foreach (var image in ImageCostItem) image.SetSprite(item);
            item.Count.Subscribe(this, static (count, self) =>
            {
                self._enhancePending = false;
                self.txtTreasureCount?.SetString(string.Format(CultureInfo.InvariantCulture, "x{0}", count));
                // At a count of 0 the text is hidden, so "x0" is never seen.
                self.txtTreasureCount?.SceneObject.SetActive(count > 0);
            }).AddTo(disposables);
        }
        else
        {
            txtTreasureCount?.SceneObject.SetActive(false);
        }
        UiGrade?.Initialize(row.Grade);

        // The dot is set from the flag before the flag is cleared. Being shown once counts as
        // seen: the dot stays for this binding and is gone at the next.
        objNew?.SetActive(itemData.isNew.Value);
        if (itemData.isNew.Value) itemData.isNew.Value = false;

        itemData.EnchantCost.Subscribe(this, static (cost, self) =>
            self.TextEnchantCost?.SetString(string.Format(CultureInfo.InvariantCulture, "-{0}", cost))).AddTo(disposables);
        itemData.ChangeOptionCost.Subscribe(this, static (cost, self) =>
            self.TextRandomCost?.SetString(string.Format(CultureInfo.InvariantCulture, "-{0}", cost))).AddTo(disposables);
        itemData.CanEnchant.Subscribe(this, static (on, self) => self.ButtonEnchat?.SetActivate(on)).AddTo(disposables);
        itemData.CanChangeOption.Subscribe(this, static (on, self) => self.ButtonDrawingRandOpers?.SetActivate(on)).AddTo(disposables);
        // notifyCurrentCount makes the callback run at once, which gives the random lines their
        // first fill; after that a change in count triggers it.
        itemData.RandomOperators.ObserveCountChanged(notifyCurrentCount: true).Subscribe(this, static (_, self) => self.OnOptionChanged())
            .AddTo(disposables);
        itemData.IsActivate.Subscribe(this, static (on, self) => self.goDeactivate?.SetActive(!on)).AddTo(disposables);
        itemData.IsEnchantMode.Subscribe(this, static (enchant, self) =>
        {
            self.ButtonEnchat?.SceneObject.SetActive(enchant);
            self.ButtonDrawingRandOpers?.SceneObject.SetActive(!enchant);
            self.btnOptionInfo?.SceneObject.SetActive(!enchant);
        }).AddTo(disposables);

        ButtonDrawingRandOpers?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OnRedraw()).AddTo(disposables);
        if (ButtonEnchat is { } enchant)
        {
            // A tap sends its request even while another is pending; only the repeats of a held
            // button wait.
            enchant.OnClickAsObservable.Subscribe(this, static (_, self) =>
            {
                self._enhancePending = true;
                self.treasure?.Enchant();
            }).AddTo(disposables);
            // Say the hold ticks three times before the reply: the first tick sends, the other two
            // return here. When the level goes from 4 to 5 the flag clears and the next tick sends
            // again.
            enchant.OnStreamAsObservable.Subscribe(this, static (_, self) =>
            {
                if (self._enhancePending) return;
                self._enhancePending = true;
                self.treasure?.Enchant();
            }).AddTo(disposables);
            // A refused request moves neither level nor count, so letting go has to clear the flag
            // or the next hold would send nothing.
            enchant.onStreamEndAsObservable.Subscribe(this, static (_, self) => self._enhancePending = false).AddTo(disposables);
        }

        var key = row.Key.ToString(CultureInfo.InvariantCulture);
        DataManager.instance.Tutorial.currentCommand.Subscribe((self: this, key), static (c, s) =>
        {
            // Each bound cell hears each tutorial command; only the one whose row key equals the
            // command's value answers.
            if (c.Value != s.key) return;
            if (s.self.TutorialTarget(c.Command) is { } target) UIManager.instance.SetTutoPoint(target);
        }).AddTo(disposables);

        btnTreasureInfo?.OnClickAsObservable.Subscribe(this, static (_, self) =>
            UIManager.instance.ShowPopup<global::Game.UI.Screens.Items.UIPopupTreasure>()?.Initialize(self.treasure!)).AddTo(disposables);
        btnOptionInfo?.OnClickAsObservable.Subscribe(this, static (_, self) =>
            UIManager.instance.ShowPopup<global::Game.UI.Screens.Items.UIPopupTreasureGradeInfo>()?.Initialize(self.treasure!)).AddTo(disposables);
    }

    /// <summary>
    /// Picks the control a tutorial step points at. The lock step needs a random option as well as
    /// a line to show it; null means the pointer is left alone.
    /// </summary>
    private SceneObject? TutorialTarget(ETutoCommand command) => command switch
    {
        ETutoCommand.ITEM_CLICK => ButtonEnchat?.SceneObject,
        ETutoCommand.ITEM_LOCK => treasure is { RandomOperators.Count: > 0 } && UiRandomOperators.Count > 0 ? UiRandomOperators[0].ToggleLock?.SceneObject : null,
        ETutoCommand.ITEM_OPTION => ButtonDrawingRandOpers?.SceneObject,
        ETutoCommand.ITEM_OPTIONINFO => btnOptionInfo?.SceneObject,
        _ => null,
    };

    /// <summary>Whether a redraw would lose an unlocked option of grade A or better.</summary>
    public static bool LosesHighGrade(Treasure treasure) =>
        treasure.RandomOperators.Any(static o => o.Grade >= EGrade.A && !o.IsLock.Value);

    private void OnRedraw()
    {
        // The treasure is held in a local because the popup answers later, when the cell may
        // already show another one; the redraw then still goes to the treasure the player was
        // asked about.
        if (treasure is not { } t) return;
        if (!LosesHighGrade(t))
        {
            t.ChangeOption();
            return;
        }
        UIManager.instance.OpenSelectPopup(WarnKey, null, ok =>
        {
            if (ok) t.ChangeOption();
        });
    }

    public void OnLevelChanged(int level)
    {
        // Does nothing before the first binding, when there is no treasure to read options from.
        if (treasure is null) return;
        ShowLines(UiFixedOperators, treasure.FixedOperators, static (line, op) => line.Initialize(op));
        TextEnchant?.SetString(string.Format(CultureInfo.InvariantCulture, "+{0}", level));
        TextEnchant?.SceneObject.SetActive(level > 0);
    }

    public void OnOptionChanged()
    {
        if (treasure is null) return;
        // Copied to a list because ShowLines reads the options by index.
        ShowLines(UiRandomOperators, treasure.RandomOperators.ToList(), static (line, op) => line.Initialize(op));
    }

    // Line k shows option k; lines beyond the options hide.
    private static void ShowLines<T>(List<UITreasureOperator> lines, IReadOnlyList<T> options, Action<UITreasureOperator, T> show)
    {
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            // Each line is released before it is filled or hidden, so a hidden line stops
            // following its old option. With 4 lines and 2 options, k = 0 and 1 are shown and 2
            // and 3 are only released and hidden.
            line.Dispose();
            var shown = k < options.Count;
            line.SceneObject.SetActive(shown);
            if (shown) show(line, options[k]);
        }
    }

    /// <summary>
    /// The lines hold subscriptions of their own, apart from the cell's, so they are released here
    /// too. This runs on each rebinding and must bear being called repeatedly.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        foreach (var line in UiFixedOperators) line.Dispose();
        foreach (var line in UiRandomOperators) line.Dispose();
    }
}
