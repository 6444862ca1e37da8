/*
 * Ties the buttons to one avatar at a time: Initialize drops the previous avatar's subscriptions,
 * shows the panel and adds new ones to the same bag. The enhance button gets no handler here;
 * UITabAvatar adds it to that bag once Initialize has returned.
 */
namespace Game.UI.Screens.Items;

using Game.Model.Data.Avatar;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Shell.Manager;
using R3;

/// <summary>The chosen avatar's buttons: close, enhance, equip (off for the one worn) and summon.</summary>
public class UIAvatarMenu : UIClosingView
{
    public UIButton? buttonClose;
    public UIButton? buttonEnchantPop;
    public UIButton? buttonChange;
    public UIButton? btnSummon;

    public void Initialize(Avatar avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        Dispose();
        Initialize();
        SceneObject.SetActive(true);
        buttonClose?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Hide()).AddTo(disposables);
        var container = DataManager.instance.Avatar[avatar.row.Character];
        buttonChange?.OnClickAsObservable.Subscribe((container, avatar), static (_, s) => s.container?.RequestSelectAvatar(s.avatar)).AddTo(disposables);
        btnSummon?.OnClickAsObservable.Subscribe(static _ => UIManager.instance.OpenMenu(EMenu.SHOP_SUMMON, 0)).AddTo(disposables);
        // Fires at once with the worn avatar, then on each change, so equipping this avatar turns
        // its own button off. Without a container the button's state is left alone.
        container?.current.Subscribe((self: this, avatar), static (worn, s) =>
            s.self.buttonChange?.SetActivate(worn is null || worn.row.Key != s.avatar.row.Key)).AddTo(disposables);
    }
}
