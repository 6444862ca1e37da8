namespace Game.UI.Screens.Shop;

using Game.Model.Data.Skill;
using Game.UI.Framework.Views;

/// <summary>A drawn skill's detail; nothing opens it yet, and it shows no more than its frame.</summary>
public class UIPopupGachaSkillInfo : UIPopup
{
    public void Initialize(SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        base.Initialize();
    }
}
