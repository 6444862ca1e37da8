/*
 * Shows one hidden stage on its map by subscribing to its open, clear and reward states. The open
 * state switches the cell's whole object, while SetStageState handles the lock and the picture's
 * tint. The boss picture and the power number are set once per Initialize, and Dispose resets the
 * toggle for the next selection.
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

/// <summary>A hidden stage on its map: shown only once found, the boss a dark silhouette under a lock until the stage is cleared.</summary>
public class UIHiddenStageCell : UIView<HiddenStage>, IHasToggle
{
    public UIToggle toggle = null!;
    public UIImage? imgChar;
    public Animator? animator;
    public SceneObject? objLock;
    public SceneObject? objNew;
    public UIText? txtCombat;

    public UIToggle Toggle => toggle;

    public override void Initialize(HiddenStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        toggle.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.animator?.Replay()).AddTo(disposables);
        stage.IsOpen.Subscribe(this, static (open, self) => self.SceneObject.SetActive(open)).AddTo(disposables);
        stage.IsClear.Subscribe(this, static (clear, self) => self.SetStageState(clear)).AddTo(disposables);
        imgChar?.SetSprite(EAtlas.Avatar, stage.RowBoss.Skin ?? "");
        if (txtCombat is not null)
        {
            txtCombat.SetString(stage.RecommandPower.ToString(CultureInfo.InvariantCulture));
            // The power is a plain value here, so it is wrapped as a stream of one. CombineLatest
            // keeps that value after the stream completes, so later battle point changes still
            // recolour the text.
            StageLabels.FollowPower(txtCombat, Observable.Return(stage.RecommandPower)).AddTo(disposables);
        }
        stage.IsRewardActive.Subscribe(this, static (active, self) => self.objNew?.SetActive(active)).AddTo(disposables);
    }

    public void SetStageState(bool isClear)
    {
        objLock?.SetActive(!isClear);
        // White leaves the picture in its own colours; black turns it into the silhouette.
        if (imgChar is not null) imgChar.Color = isClear ? Color.White : Color.Black;
    }

    public override void Dispose()
    {
        base.Dispose();
        toggle.isOn = false;
    }
}
