namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Widgets;

/// <summary>One drawn skill: its icon in a border of its grade's colour, and its fighter class; it has no grade badge.</summary>
public class UIGachaSkillCell : UIGachaCell
{
    public UIImage? imgIcon;
    public UIImage? imgBorder;

    public SkillActive? skill { get; private set; }

    protected override IEnumerable<SceneObject?> FaceParts => [imgIcon?.SceneObject];

    public void Initialize(SkillActive shown, bool isNew)
    {
        ArgumentNullException.ThrowIfNull(shown);
        Dispose();
        skill = shown;
        var row = shown.rowData;
        imgIcon?.SetSprite(EAtlas.Skill, row.Icon ?? string.Empty);
        if (imgBorder is not null) imgBorder.Color = Global.color.GradeBG(row.Grade);
        Deal(row.Grade, row.Character, isNew);
    }
}
