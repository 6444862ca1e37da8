namespace Game.UI.Screens.Items;

using Engine;
using Game.Model.Core.Effect;
using Game.Model.Core.Settings;
using Game.Model.Data.Avatar;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>The chosen avatar on the fighter: name, grade and level dots, tinted while not owned; plays breakthrough results.</summary>
public class UIAvatarMain : UIView<Avatar>
{
    public const string SuccessEffect = "buff_particle";
    public const string FailureEffect = "debuff_Particle";
    public const int SuccessAni = 12;
    public const int FailureAni = 5;

    public UIText? textName;
    public UIGrade? UiGrade;
    public UIDotGroup? UiDotGroup;
    public UICharacterView? UiCharacterView;
    public SceneObject? tfEffect;

    public Avatar? avatar { get; private set; }

    public override void Initialize(Avatar data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Dispose();
        Initialize();
        avatar = data;
        var row = data.row;
        UiGrade?.SceneObject.SetActive(true);
        UiGrade?.Initialize(row.Grade);
        UiCharacterView?.SceneObject.SetActive(true);
        UiCharacterView?.Initialize(data.skeletalData);
        textName?.SetKey(row.Name ?? "");
        data.IsHave.CombineLatest(data.levelSystem.Level, static (owned, level) => (owned, level))
            .Subscribe(this, static (s, self) =>
            {
                if (self.UiCharacterView?.skeletalGraphic is { } graphic) graphic.Color = Global.color.Avatar(s.owned);
                if (self.UiDotGroup is not { } dots) return;
                dots.SceneObject.SetActive(s.owned);
                dots.Initialize(DotCount(self.avatar!, s.level));
            }).AddTo(disposables);
    }

    /// <summary>No avatar worn and none picked: nothing shows, rather than a blank grade badge and a row of dots.</summary>
    public void ShowNone()
    {
        Dispose();
        avatar = null;
        textName?.SetString("");
        UiGrade?.SceneObject.SetActive(false);
        UiDotGroup?.SceneObject.SetActive(false);
        UiCharacterView?.SceneObject.SetActive(false);
    }

    /// <summary>The lit dots of a level: the levels gained since the last breakthrough, 0 to the row's step.</summary>
    public static int DotCount(Avatar avatar, int level)
    {
        var step = avatar.row.MaxIncrease;
        return Math.Clamp(level - avatar.levelSystem.BindValue * step, 0, Math.Max(0, step));
    }

    public void ShowMaxUpEffect(bool isSuccess)
    {
        EffectManager.instance.Show(isSuccess ? SuccessEffect : FailureEffect, tfEffect, 0, 0, 0, true);
        if (Tables.Ani.Get(isSuccess ? SuccessAni : FailureAni)?.Ani_Name is { Length: > 0 } name)
            UiCharacterView?.SetAnimation(name, isLoop: false);
    }
}
