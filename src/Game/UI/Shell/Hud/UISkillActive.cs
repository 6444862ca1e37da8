/*
 * Binds one HUD slot to a SkillSlot through three nested lifetimes. The lock and button
 * subscriptions sit in disposables, the equipped skill in disposables2, and that skill's cool-down
 * in disposables3. A new skill replaces only the innermost set, while Initialize drops all of them
 * before binding another slot. The slider's own value doubles as the memory of whether the skill
 * was still cooling down.
 */
namespace Game.UI.Shell.Hud;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Core.Effect;
using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>One active-skill slot of the HUD: icon, lock, cool-down bar and seconds, and the ready effect.</summary>
public class UISkillActive : UIView
{
    public const string ReadyEffect = "B_1_HITxx";

    public UIImage? imgSlot;
    public UIImage? imgIcon;
    public UIText? txtCooltime;
    public UISlider? sliderCooltime;
    public SceneObject? objLock;
    public UIButton? btnOpenSkill;
    public readonly CompositeDisposable disposables2 = new();
    public readonly CompositeDisposable disposables3 = new();
    /// <summary>
    /// Whole seconds last written; int.MinValue matches no value OnCooltime computes, so the next
    /// one is written.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    /// <summary>How many times the ready effect played (the effect itself is fire-and-forget).</summary>
    public int readyCount { get; private set; }

    public void Initialize(SkillSlot skillSlot)
    {
        // The same view is bound again when the fighter changes, so the former slot's
        // subscriptions must go first.
        Dispose();
        if (objLock is not null) skillSlot.slotInfo.isLock.Subscribe(objLock, static (l, o) => o.SetActive(l)).AddTo(disposables);
        skillSlot.equipSkill.Subscribe(this, static (skill, self) => self.OnSkill(skill)).AddTo(disposables2);
        btnOpenSkill?.OnClickAsObservable.Subscribe(static _ => UIManager.instance.OpenMenu(EMenu.CHAR_SKILL, 0)).AddTo(disposables);
    }

    private void OnSkill(SkillActive? skill)
    {
        // Dropped before the null check, so a removed skill cannot go on moving the bar of an
        // empty slot.
        disposables3.Clear();
        if (skill is null)
        {
            if (sliderCooltime is not null) sliderCooltime.Value = 1;
            imgIcon?.SceneObject.SetActive(false);
            txtCooltime?.SceneObject.SetActive(false);
            if (imgSlot is not null) imgSlot.Color = Global.color.GradeBG(EGrade.D);
            return;
        }
        imgIcon?.SceneObject.SetActive(true);
        txtCooltime?.SceneObject.SetActive(true);
        if (imgSlot is not null) imgSlot.Color = Global.color.GradeBG(skill.rowData.Grade);
        imgIcon?.SetSprite(skill.Sprite);
        _shownSeconds = int.MinValue;
        skill.Cooltime.Subscribe(this, static (t, self) => self.OnCooltime(t)).AddTo(disposables3);
        skill.CooltimeNormal.Subscribe(this, static (v, self) => self.OnNormal(v)).AddTo(disposables3);
    }

    // The text changes once a second at most: a new string only when the shown whole seconds change.
    private void OnCooltime(float t)
    {
        if (txtCooltime is null) return;
        // -1 stands for a finished cool-down and keeps it apart from a rounded 0: t = 0.4 gives 0
        // and still shows a number, while t = 0 gives -1 and blanks the text.
        var shown = t > 0 ? (int)MathF.Round(t, MidpointRounding.ToEven) : -1;
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        txtCooltime.SetString(t > 0 ? string.Format(CultureInfo.CurrentCulture, "{0:N0}", t) : "");
    }

    private void OnNormal(float v)
    {
        // The old value must be read before it is overwritten, since the effect plays only on the
        // step from cooling to ready. With v going 0.25, 0, 0 the bar goes 0.75, 1, 1, and only
        // the first 0 counts. Without a slider, before is 1 and the effect does not play.
        var before = sliderCooltime is null ? 1.0 : sliderCooltime.Value;
        if (sliderCooltime is not null) sliderCooltime.Value = 1 - v;
        if (v <= 0 && before < 1)
        {
            readyCount++;
            if (EffectManager.HasInstance) EffectManager.instance.ShowUI(ReadyEffect, Vector3.Zero, SceneObject);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        disposables2.Clear();
        disposables3.Clear();
    }
}
