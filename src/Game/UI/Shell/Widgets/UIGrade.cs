namespace Game.UI.Shell.Widgets;

using Engine;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>A grade badge: its name, its colour and, on templates that have them, one object per grade.</summary>
public class UIGrade : UIView<EGrade>
{
    public UIText? textGrade;
    public UIImage? imageGrade;
    public bool gameObjectsByGrade;
    public EGrade startGrade;
    public List<SceneObject> goGrades = [];

    public override void Initialize(EGrade grade)
    {
        textGrade?.SetString(grade.ToString());
        if (imageGrade is not null) imageGrade.Color = Global.color.Grade(grade);
        if (!gameObjectsByGrade || grade < startGrade) return;
        var index = grade - startGrade;
        for (var i = 0; i < goGrades.Count; i++) goGrades[i].SetActive(i == index);
    }
}
