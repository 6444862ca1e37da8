namespace Game.UI.Framework.Popups;

using System.Globalization;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>Confirms paying with an item; without enough of it the player is told so and nothing runs.</summary>
public class UIPopupPurchase : UIPopup
{
    public UIText? txtMsg;
    public UIImage? imgItem;
    public UIText? txtItemCount;
    public UIButton? btnConfirm;

    public void Initialize(string msgKey, Item needItem, Action? action, params object[]? values)
    {
        txtMsg?.SetKey(msgKey, values ?? []);
        imgItem?.SetSprite(needItem);
        needItem.Count.Subscribe(count =>
        {
            txtItemCount?.SetString(count.ToString(CultureInfo.InvariantCulture));
        }).AddTo(disposables);
        btnConfirm?.OnClickAsObservable.Subscribe(_ =>
        {
            var balance = needItem.Row is { } row ? UILinks.Current.GetItemCount(row.Key) : 0;
            if (balance >= needItem.countValue)
            {
                // Closed before the purchase runs, so one tap buys once.
                UILinks.Current.Popups.HidePopup(SceneObject);
                action?.Invoke();
            }
            else UILinks.Current.Popups.OpenNormalPopup(IGameScreens.NoCurrencyKey);
        }).AddTo(disposables);
    }
}
