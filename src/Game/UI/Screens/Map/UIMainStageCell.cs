/*
 * Binds one main stage to its cell on the world map. Initialize subscribes the lock, clear and
 * reward marks to the stage's reactive state and writes the power, boss class and chapter label.
 * The subscriptions are kept in the view's disposables, and Dispose also switches the toggle off.
 */
namespace Game.UI.Screens.Map;

using System.Globalization;
using Engine;
using Engine.Motion;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A chapter on the world map: lock, clear and reward marks, its recommended power against the main fighter's, its label.</summary>
public class UIMainStageCell : UIView<MainStage>, IHasToggle
{
    public SceneObject? goDisable;
    public SceneObject? goClear;
    public SceneObject? objNew;
    public UIToggle toggle = null!;
    public UIText? txtRecommandPower;
    public Animator? animator;
    public UIImage? imageClass;
    public UIText? txtChapterNum;

    public UIToggle Toggle => toggle;

    public override void Initialize(MainStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        // Only switching on replays the animation; the false values that come from deselecting are
        // filtered out.
        toggle.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.animator?.Replay()).AddTo(disposables);
        stage.IsOpen.Subscribe(this, static (open, self) => self.OnIsOpen(open)).AddTo(disposables);
        stage.IsClear.Subscribe(this, static (clear, self) => self.goClear?.SetActive(clear)).AddTo(disposables);
        stage.IsRewardActive.Subscribe(this, static (active, self) => self.objNew?.SetActive(active)).AddTo(disposables);
        if (txtRecommandPower is not null)
        {
            // Group separators are the same in every language because of the invariant culture:
            // 12500 reads 12,500.
            txtRecommandPower.SetString(stage.RecommandPower.ToString("n0", CultureInfo.InvariantCulture));
            StageLabels.FollowPower(txtRecommandPower, Observable.Return(stage.RecommandPower)).AddTo(disposables);
        }
        imageClass?.SetSprite(EAtlas.Icon, GetSpriteName(stage.RowBoss.Character));
        txtChapterNum?.SetString(StageLabels.Chapter(stage.World, stage.Key));
    }

    /// <summary>
    /// goDisable is the lock mark, so its active state is the inverse of the stage being open.
    /// </summary>
    public void OnIsOpen(bool isOpen) => goDisable?.SetActive(!isOpen);

    public static string GetSpriteName(ECharacter type) => StageLabels.ClassSprite(type);

    public override void Dispose()
    {
        base.Dispose();
        // Clears the selection, so a cell that is used again does not start out selected.
        toggle.isOn = false;
    }
}
