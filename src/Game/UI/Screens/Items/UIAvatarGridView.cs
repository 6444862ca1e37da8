namespace Game.UI.Screens.Items;

using Game.Model.Data.Avatar;
using Game.UI.Framework;
using R3;

/// <summary>The avatars of one class in a grid; the cell template's size is the cell size.</summary>
public class UIAvatarGridView : UIGridView<Avatar, UIAvatarGridContext>
{
    public ReactiveProperty<Avatar?> selectedAvatar => Context.selectedAvatar;

    public override void UpdateContents(IList<Avatar> items)
    {
        Dispose();
        base.UpdateContents(items);
    }

    /// <summary>Scrolls the avatar's cell to the middle; an avatar the grid does not show changes nothing.</summary>
    public void ForcusingCell(Avatar? avatar)
    {
        if (avatar is null) return;
        OnCellClicked(Items.IndexOf(avatar));
    }
}
