using System.Globalization;
using Framework.UI;
using InGame.Data;
using R3;

namespace InGame.UI;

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
