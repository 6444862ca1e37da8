/*
 * Fills a draw card with an avatar's art, grade badge and grade background, then leaves the
 * face-down dealing and later opening to UIGachaCell.
 */
namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Data.Avatar;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>One drawn avatar: its art on the background of its grade, its grade badge and its fighter class.</summary>
public class UIGachaAvatarCell : UIGachaCell
{
    public UIImage? imageSkin;
    public UIGrade? UiGrade;
    public SceneObject[] gradeBgs = [];

    public Avatar? avatar { get; private set; }

    /// <summary>
    /// The grade backgrounds are left out, so Deal and Open don't touch them; only the card back
    /// covers the chosen one.
    /// </summary>
    protected override IEnumerable<SceneObject?> FaceParts => [imageSkin?.SceneObject, UiGrade?.SceneObject];

    public void Initialize(Avatar shown, bool isNew)
    {
        ArgumentNullException.ThrowIfNull(shown);
        // Must come before Deal: Dispose switches the animator off, and Deal switches it on again
        // for a special card.
        Dispose();
        avatar = shown;
        var row = shown.row;
        UiGrade?.Initialize(row.Grade);
        // Slot 0 belongs to grade value 2, so a grade of value 4 lights slot 2 and turns the
        // others off.
        for (int i = 0; i < gradeBgs.Length; i++) gradeBgs[i]?.SetActive(i + 2 == (int)row.Grade);
        imageSkin?.SetSprite(EAtlas.Avatar, row.ImageName ?? string.Empty);
        Deal(row.Grade, row.Character, isNew);
    }
}
