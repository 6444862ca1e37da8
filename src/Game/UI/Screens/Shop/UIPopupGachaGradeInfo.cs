/*
 * Pages through a gacha's level table and shows each level's grades with their rates. Set chooses
 * the gacha, hooks up the arrows and picks the starting level; the arrows then move selLv by one.
 * Both paths end in OnValueChanged, which clamps selLv to the table, finds the row and refills the
 * cells.
 */
namespace Game.UI.Screens.Shop;

using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The grades each draw level gives with their chances, one level at a time, starting at the gacha's own level.</summary>
public class UIPopupGachaGradeInfo : UIPopup
{
    public UIText? txtTitle;
    public UIText? txtSubTitle;
    public UIButton? btnLeft;
    public UIButton? btnRight;
    public UIPopupGachaGradeInfoCell[] cells = [];
    public EGatcha type = EGatcha.AVATAR;
    public int selLv = 1;
    public readonly CompositeDisposable subDisposables = new();

    /// <summary>The row the page shows; none past the table's rows.</summary>
    public RowGachaLevel? shownRow { get; private set; }

    /// <summary>
    /// Starts at the player's level in this gacha, or at 1 if the shop has no such gacha. The
    /// handlers step selLv without checking it, because OnValueChanged brings it back into range.
    /// </summary>
    public void Set(EGatcha gatchaType)
    {
        type = gatchaType;
        txtTitle?.SetKey(type == EGatcha.SKILL ? "UI_10" : "UI_9");
        btnLeft?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            self.selLv--;
            self.OnValueChanged();
        }).AddTo(disposables);
        btnRight?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            self.selLv++;
            self.OnValueChanged();
        }).AddTo(disposables);
        selLv = DataManager.instance.Shop.gatchas.TryGetValue(type, out var gatcha) ? gatcha.level.Value : 1;
        OnValueChanged();
    }

    public void OnValueChanged()
    {
        // Hides the previous page first, so a level with fewer grades leaves no old rows behind.
        foreach (var cell in cells) cell?.SceneObject.SetActive(false);
        var rows = Tables.GachaLevel.List.Where(r => r.GatchaType == type).ToList();
        if (rows.Count == 0)
        {
            shownRow = null;
            txtSubTitle?.SetKey("UI_11", selLv);
            btnLeft?.SetActivate(false);
            btnRight?.SetActivate(false);
            return;
        }
        int minKey = rows.Min(r => r.Key), maxKey = rows.Max(r => r.Key);
        // A level past the table's rows (or before them) shows the nearest row's page.
        int key = Math.Clamp(minKey + selLv - 1, minKey, maxKey);
        // Written back so that the next arrow press counts from the page shown. With keys 11 to
        // 20, a selLv of 12 gives key 22, is clamped to 20 and becomes 10. This takes a type's
        // keys as consecutive; a gap finds no row and leaves the page empty.
        selLv = key - minKey + 1;
        txtSubTitle?.SetKey("UI_11", selLv);
        btnLeft?.SetActivate(minKey < key);
        btnRight?.SetActivate(key < maxKey);
        shownRow = rows.FirstOrDefault(r => r.Key == key);
        if (shownRow is not { Grades: { } grades }) return;
        var rates = shownRow.Rate ?? [];
        // Grades past the number of cells are not shown, and a grade without a rate shows as 0.
        for (int i = 0; i < grades.Length && i < cells.Length; i++)
        {
            cells[i].SceneObject.SetActive(true);
            cells[i].Set(grades[i], i < rates.Length ? rates[i] : 0);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposables.Clear();
    }
}
