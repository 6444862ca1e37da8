namespace Game.UI.Shell.Widgets;

using Game.UI.Framework.Views;

/// <summary>A row of page dots: the first <c>count</c> are lit.</summary>
public class UIDotGroup : UIView<int>
{
    public List<UIDot> dots = [];

    public int Count => dots.Count;

    public override void Initialize(int count)
    {
        for (var i = 0; i < dots.Count; i++) dots[i].SetActive(i < count);
    }
}
