namespace Game.UI.Screens.Shop;

using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;

/// <summary>The shop's draw page: the avatar box and the skill box, bound again each time the page shows.</summary>
public class UITabGatcha : UITab
{
    public UIGatchaBox? avatarBox;
    public UIGatchaBox? skillBox;

    public override void Initialize()
    {
        base.Initialize();
        var gatchas = DataManager.instance.Shop.gatchas;
        if (gatchas.TryGetValue(EGatcha.AVATAR, out var avatar)) avatarBox?.Init(avatar);
        if (gatchas.TryGetValue(EGatcha.SKILL, out var skill)) skillBox?.Init(skill);
    }

    public override void Dispose()
    {
        base.Dispose();
        avatarBox?.Dispose();
        skillBox?.Dispose();
    }
}
