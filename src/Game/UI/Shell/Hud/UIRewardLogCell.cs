/*
 * Fills one log entry from an item, from a key with a count, or from a reward; the item overload
 * delegates to the key overload.
 */
namespace Game.UI.Shell.Hud;

using System.Globalization;
using Engine.UI;
using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>An entry of the flying reward log: the item's name, icon and the amount just received.</summary>
public class UIRewardLogCell : UIViewObjectPoolItem<UIRewardLogCell>
{
    public UIText? txtName;
    public UIText? txtCount;
    public UIImage? imageReward;
    public RectTransform? originRect;

    /// <summary>
    /// An item without a row is looked up under key 0. The cast to long drops any fraction, so 12.9
    /// is shown as 12.
    /// </summary>
    public void Initialize(Item item) => Initialize(item.Row?.Key ?? 0, (long)item.countValue);

    public void Initialize(int key, long count)
    {
        // Written before the lookup, so the amount appears even when the inventory has no item for
        // the key.
        txtCount?.SetString(count.ToString(CultureInfo.InvariantCulture));
        if (DataManager.instance.Inventory[key] is not { } item) return;
        txtName?.SetKey(item.Row?.Name ?? "");
        imageReward?.SetSprite(item);
    }

    public void Initialize(Reward reward)
    {
        txtCount?.SetString(reward.count.ToString(CultureInfo.InvariantCulture));
        txtName?.SetKey(reward.Item?.Row?.Name ?? "");
        if (reward.Item is { } item) imageReward?.SetSprite(item);
    }
}
