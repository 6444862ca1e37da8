using Framework.UI;
using InGame.Data;
using R3;

namespace InGame.UI.Items;

/// <summary>The avatar grid's shared state: the chosen avatar, none at first.</summary>
public class UIAvatarGridContext : UIGridViewContext
{
    public readonly ReactiveProperty<Avatar?> selectedAvatar = new(null);
}
