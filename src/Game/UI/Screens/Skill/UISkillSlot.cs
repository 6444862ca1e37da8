/*
 * Draws one skill slot from live values: Initialize ends the earlier bindings, then subscribes to
 * the slot's equipped skill, its grade and its lock. A subscription delivers the current value at
 * once, so the view is complete when Initialize returns and follows later changes by itself.
 * UISkillSlotGroup binds the slots and listens to toggleSelected for the selection.
 */
namespace Game.UI.Screens.Skill;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>One slot of a class: the equipped skill's icon on a frame tinted by its grade, the slot's grade and its lock.</summary>
public class UISkillSlot : UIView
{
    public UIToggle? toggleSelected;
    public UIImage? imgSlot;
    public UIImage? imgSkillIcon;
    public SceneObject? objLock;
    public UIGrade? uiGrade;

    public void Initialize(SkillSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Dispose();
        slot.equipSkill.Subscribe((self: this, slot), static (skill, s) =>
        {
            var self = s.self;
            // A locked slot is drawn as empty even if it holds a skill: the icon goes off and the
            // frame takes the D tint, just as with no skill.
            if (s.slot.slotInfo.isLock.Value || skill is null)
            {
                self.imgSkillIcon?.SceneObject.SetActive(false);
                self.Tint(EGrade.D);
                return;
            }
            self.imgSkillIcon?.SceneObject.SetActive(true);
            self.imgSkillIcon?.SetSprite(skill.Sprite);
            self.Tint(skill.rowData.Grade);
        }).AddTo(disposables);
        slot.slotInfo.grade.Subscribe(this, static (grade, self) => self.uiGrade?.Initialize(grade)).AddTo(disposables);
        slot.slotInfo.isLock.Subscribe(this, static (locked, self) =>
        {
            self.objLock?.SetActive(locked);
            self.uiGrade?.SceneObject.SetActive(!locked);
            if (locked) self.Tint(EGrade.D);
        }).AddTo(disposables);
    }

    private void Tint(EGrade grade)
    {
        if (imgSlot is not null) imgSlot.Color = Global.color.GradeBG(grade);
    }
}
