namespace Game.UI.Screens.Items;

using Game.Model.Data.Avatar;
using Game.UI.Framework;
using R3;

/// <summary>The avatar grid's shared state: the chosen avatar, none at first.</summary>
public class UIAvatarGridContext : UIGridViewContext
{
    public readonly ReactiveProperty<Avatar?> selectedAvatar = new(null);
}
