/*
 * Binds an icon and a live count text to one item at a time.
 */
namespace Game.UI.Shell.Widgets;

using System.Globalization;
using Game.Model.Data.Item;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>An item's icon with its count ("x12"), following the count.</summary>
public class UIItem : UIView
{
    public UIText? txtCount;
    public UIImage? imgItem;

    public void Initialize(Item item)
    {
        // A reused widget must stop following its previous item, or both counts would write the
        // same text.
        disposables.Clear();
        imgItem?.SetSprite(item);
        item.Count.Subscribe(this, static (count, self) =>
            self.txtCount?.SetString(string.Format(CultureInfo.InvariantCulture, "x{0}", count))).AddTo(disposables);
    }
}
