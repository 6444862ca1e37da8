/*
 * Binds one skill to a list cell and keeps it current. UpdateContent first calls Dispose to drop
 * the bindings of the skill shown before, then subscribes to the equipped set, level, cost,
 * ownership and tutorial step. Each level value runs OnValueChange, which in turn subscribes to
 * the language, so the description follows both. Two bags hold the subscriptions: disposables for
 * the skill, langDisposables for the texts of the current level. _marked outlives a rebind, so the
 * new mark stays until another skill is bound or ForgetNewMark is called.
 */
namespace Game.UI.Screens.Skill;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// One active skill: grade, icon, name, level, cost, cool time and description, with its level-up and
/// equip buttons; a new skill shows its mark on its first display only.
/// </summary>
public class UISkillCell : UIScrollRectCell<SkillActive>
{
    public UIGrade? iconGrade;
    public UIImage? imgGradeBg;
    public UIImage? iconSlot;
    public UIImage? iconSkill;
    public UIText? txtName;
    public UIButton? btnLevelup;
    public UIButton? btnReplace;
    public SceneObject? objEquip;
    public SceneObject? objUnequip;
    public SceneObject? goDisable;
    public SceneObject? goSlot;
    public UIImage? imgCostIcon;
    public UIText? txtLevel;
    public UIText? txtCost;
    public UIText? txtDesc;
    public UIText? txtCoolTime;
    public SceneObject? objUpgradeComplete;
    public SceneObject? objNew;

    /// <summary>The language-bound description, bound again at every level.</summary>
    public readonly CompositeDisposable langDisposables = new();

    /// <summary>
    /// The skill whose new mark is on show, or null. It is needed because isNew goes false as soon
    /// as the mark is first shown.
    /// </summary>
    private SkillActive? _marked;

    /// <summary>The cool time as the cell writes it: whole seconds without a point, others in their shortest form.</summary>
    public static string CoolTimeText(float seconds) => string.Format(CultureInfo.InvariantCulture, "{0}s", seconds);

    public override void UpdateContent(SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        Dispose();
        var grade = skill.rowData.Grade;
        iconSkill?.SetSprite(skill.Sprite);
        iconGrade?.Initialize(grade);
        if (imgGradeBg is not null) imgGradeBg.Color = Global.color.GradeBG(grade);
        var system = DataManager.instance.Skill[skill.Character];

        // The list lays its cells out again as it settles; the mark stays for as long as this display lasts.
        if (!ReferenceEquals(_marked, skill)) _marked = null;
        // On the first call isNew is true, so the skill is remembered and the flag cleared. A
        // second call with the same skill finds the flag false, but _marked still holds it and the
        // mark stays; another skill that is not new finds _marked null.
        if (skill.isNew.Value)
        {
            _marked = skill;
            skill.isNew.Value = false;
        }
        objNew?.SetActive(_marked is not null);

        btnLevelup?.OnClickAsObservable.Subscribe(skill, static (_, s) => s.skillLevelUp()).AddTo(disposables);
        if (system is not null)
        {
            // The state is read at the click, so the request asks for the opposite of what holds
            // then.
            btnReplace?.OnClickAsObservable.Subscribe((skill, system), static (_, s) =>
                s.system.RequestEquipSkill(!IsEquipped(s.system, s.skill), s.skill)).AddTo(disposables);
            var equipped = system.equipSkills;
            // Passing true sends the current count at once, which sets the first state. Swapping
            // one skill for another leaves the count alone, so replacements are watched as well.
            Observable.Merge(equipped.ObserveCountChanged(true).AsUnitObservable(), equipped.ObserveReplace().AsUnitObservable())
                .Subscribe((self: this, skill, system), static (_, s) => s.self.ShowEquipped(IsEquipped(s.system, s.skill)))
                .AddTo(disposables);
        }
        else
        {
            ShowEquipped(false);
        }

        txtName?.SetKey(skill.Name);
        skill.levelSystem.Level.Subscribe((self: this, skill), static (_, s) => s.self.OnValueChange(s.skill)).AddTo(disposables);
        skill.levelUpItem.Subscribe(this, static (item, self) =>
        {
            if (item is null) return;
            self.imgCostIcon?.SetSprite(item);
            self.txtCost?.SetString(item.countValue.ToString(CultureInfo.InvariantCulture));
        }).AddTo(disposables);
        skill.isOwn.Subscribe(this, static (own, self) =>
        {
            self.goDisable?.SetActive(!own);
            self.btnReplace?.SetActivate(own);
        }).AddTo(disposables);
        if (skill.levelSystem.CanLevelUppable is { } can)
            can.Subscribe(this, static (on, self) => self.btnLevelup?.SetActivate(on)).AddTo(disposables);
        else
            btnLevelup?.SetActivate(false);

        // The key is turned to text once, because the step carries its target as a string.
        DataManager.instance.Tutorial.currentCommand.Subscribe((self: this, key: skill.Key.ToString(CultureInfo.InvariantCulture)),
            static (step, s) => s.self.PointTutorial(step.Command, step.Value, s.key)).AddTo(disposables);
    }

    /// <summary>The level changed: description, cool time, level and the max mark again.</summary>
    public void OnValueChange(SkillActive skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        // Ends the subscription made for the last level; without this each level-up would add one
        // more. The bag is separate because disposables holds the very level subscription that
        // calls this method.
        langDisposables.Clear();
        LocalizeManager.instance.Language.Subscribe((self: this, skill), static (_, s) =>
        {
            s.self.txtDesc?.SetString(s.skill.Description);
            s.self.txtCoolTime?.SetString(CoolTimeText(s.skill.rowData.Cooltime));
            s.self.txtLevel?.SetString(s.skill.levelSystem.levelValue.ToString(CultureInfo.InvariantCulture));
            s.self.objUpgradeComplete?.SetActive(s.skill.levelSystem.IsMaxLevel());
        }).AddTo(langDisposables);
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clear, not Dispose: a disposed CompositeDisposable disposes at once whatever is added
        // later, and the cell is bound again.
        langDisposables.Clear();
    }

    /// <summary>The display is over: a skill shown new is not marked again.</summary>
    public void ForgetNewMark() => _marked = null;

    private static bool IsEquipped(global::Game.Model.Systems.Skill.SkillSystem system, SkillActive skill)
    {
        foreach (var held in system.equipSkills.Values)
        {
            // Compares by reference, so the system and the cell must share the same SkillActive
            // object.
            if (ReferenceEquals(held, skill)) return true;
        }
        return false;
    }

    private void ShowEquipped(bool on)
    {
        goSlot?.SetActive(on);
        objEquip?.SetActive(on);
        objUnequip?.SetActive(!on);
    }

    private void PointTutorial(ETutoCommand command, string? text, string key)
    {
        // Only a cell whose skill key equals the step's value reacts: for key 12 the value must be
        // "12".
        if (text != key) return;
        var target = command switch
        {
            ETutoCommand.SKILL_CLICK => btnLevelup,
            ETutoCommand.SKILL_EQUIP => btnReplace,
            _ => null,
        };
        if (target is not null) UIManager.instance.SetTutoPoint(target.SceneObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The cell will not be bound again, so the bag itself is disposed here.
        langDisposables.Dispose();
    }
}
