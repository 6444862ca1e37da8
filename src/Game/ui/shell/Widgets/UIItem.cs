/*
 * Shows an item's icon and keeps its count text current through a subscription held in
 * disposables.
 */
using System.Globalization;
using Framework.UI;
using InGame.Data;
using R3;

namespace InGame.UI;

/// <summary>An item's icon with its count ("x12"), following the count.</summary>
public class UIItem : UIView
{
    public UIText? txtCount;
    public UIImage? imgItem;

    public void Initialize(Item item)
    {
        // Without this, a rebound cell would still take counts from its previous item.
        disposables.Clear();
        imgItem?.SetSprite(item);
        item.Count.Subscribe(this, static (count, self) =>
            self.txtCount?.SetString(string.Format(CultureInfo.InvariantCulture, "x{0}", count))).AddTo(disposables);
    }
}
