namespace Game.UI.Shell.Widgets;

using System.Globalization;
using Game.Model.Data.Item;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A row of the currency list: icon and balance; the owner binds its buttons.</summary>
public class UICurrencyNewItem : UIView
{
    public UIButton? btnSelect;
    public UIButton? btnItemInfo;
    public UIImage? imgItem;
    public UIText? txtItem;

    /// <summary>Binds the row to <paramref name="item"/>; a row bound again drops what it followed before.</summary>
    public void Initialize(Item item)
    {
        disposables.Clear();
        imgItem?.SetSprite(item);
        item.Count.Subscribe(this, static (c, self) => self.txtItem?.SetString(c.ToString(CultureInfo.InvariantCulture))).AddTo(disposables);
    }
}
