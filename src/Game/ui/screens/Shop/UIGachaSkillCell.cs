using Engine;
using Framework.UI;
using InGame.Data;

namespace InGame.UI.Popup;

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
