namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Model.Data.Shop;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;

/// <summary>
/// The contents of one package, one line per item, with the time to the limit's reset. It belongs to its box and
/// never stands on the UI manager's popup stack; while open it is drawn over the whole screen.
/// </summary>
public class UIPopupShopBoxInfo : UIPopup
{
    public UIText? txtTitle;
    public SceneObject? objRemainTime;
    public UIText? txtRemainTime;
    public SceneObject? tfInfoCell;
    public readonly List<UIPopupShopBoxInfoCell> infoCells = new();

    private SceneObject? _home;

    public void Initialize(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Dispose();
        base.Initialize();
        var row = product.row;
        txtTitle?.SetKey(row.ProductNameKey ?? "");
        objRemainTime?.SetActive(row.PaymentLimit >= 1 && row.ResetCondition > ECycle.NONE);

        var keys = row.RewardItemKeys ?? [];
        var counts = row.RewardItemCounts ?? [];
        CellReuseOf(keys.Length, (cell, i) => cell.Initialize(new Item(keys[i], i < counts.Length ? counts[i] : 0)));
    }

    private void CellReuseOf(int count, Action<UIPopupShopBoxInfoCell, int> bind) =>
        global::Game.UI.Screens.CellReuse.Fill(tfInfoCell, infoCells, ResourcePath.UIPopupShopBoxInfoCell, count, bind);

    /// <summary>Shows the contents over the screen: moved to the popup layer while open, back into its box when closed.</summary>
    public void Open()
    {
        _home ??= SceneObject.Parent;
        if (UIManager.instance.PopupRoot() is { } root && root.IsAlive())
        {
            SceneObject.SetParent(root);
            SceneObject.SetAsLastSibling();
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the popup's own object and puts it back in its box.</summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        if (_home.IsAlive() && !ReferenceEquals(SceneObject.Parent, _home)) SceneObject.SetParent(_home);
    }

    public override void OnClick() => Close();

    public override void Dispose() => base.Dispose();
}
