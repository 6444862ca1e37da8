namespace Game.UI.Screens.Chat;

using Game.UI.Framework;

/// <summary>The chat list.</summary>
public class UIChatScroll : UIScrollRect<ChatData>
{
    public int itemCount { get; private set; }

    public override void UpdateData(IList<ChatData> items)
    {
        base.UpdateData(items);
        itemCount = items.Count;
    }

    /// <summary>Whether entry <paramref name="idx"/> lies wholly in view now.</summary>
    public bool IsCellShown(int idx)
    {
        if (!InRange(idx)) return false;
        var view = ScrollView;
        if (!view.CanScroll) return true;
        var position = view.ScrollPosition;
        return position >= view.PositionOf(idx, 1f) - 1f && position <= view.PositionOf(idx, 0f) + 1f;
    }

    /// <summary>Moves the list to its latest entry.</summary>
    public void MoveLatestChatItem() => JumpTo(itemCount - 1, Alignment.Lower);
}
