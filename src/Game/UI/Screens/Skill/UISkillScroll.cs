namespace Game.UI.Screens.Skill;

using Game.Model.Data.Skill;
using Game.UI.Framework;

/// <summary>The selected class's active skills, one cell each, in the class's own order.</summary>
public class UISkillScroll : UIScrollRect<SkillActive>
{
    /// <summary>Ends every shown cell's bindings and leaves the list with <paramref name="none"/>.</summary>
    public void Clear(IList<SkillActive> none)
    {
        for (var i = 0; i < DataCount; i++)
        {
            if (CellAt(i) is not UISkillCell cell) continue;
            cell.Dispose();
            cell.ForgetNewMark();
        }
        UpdateData(none);
    }
}
