/*
 * Shows one competition's state on the map by subscribing to its observables. Initialize binds the
 * lock, clear mark, reward mark and power text, and sets the opening condition and class icon
 * once. The subscriptions gather in disposables, and Dispose also resets the toggle. StageLabels
 * supplies the chapter text, the power colour and the icon name.
 */
namespace Game.UI.Screens.Map;

using System.Globalization;
using Engine;
using Engine.Motion;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>A competition on its world map: the chapter that opens it while it is locked, its clear and reward marks and its power.</summary>
public class UICompetitionCell : UIView<Competition>, IHasToggle
{
    public const string ConditionKey = "UI_COMPETIOTION_CONDITION";

    public SceneObject? goDisable;
    public SceneObject? goClear;
    public SceneObject? objNew;
    public UIToggle toggle = null!;
    public UIText? txtRecommandPower;
    public UIImage? imageClass;
    public Animator? animator;
    public UIText? txtCondition;

    public UIToggle Toggle => toggle;

    public override void Initialize(Competition stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        toggle.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.animator?.Replay()).AddTo(disposables);
        var chapters = DataManager.instance.Stage.mainStage.StageContainer;
        // OpenCondition is the key of a main-stage chapter. A chapter with World 2 and Key 7 gives
        // 7 - 10 + 5 = 2, written 2-2; if no chapter has that key, the text is left blank.
        if (chapters.TryGetValue(stage.row.OpenCondition, out var opener))
            txtCondition?.SetKey(ConditionKey, StageLabels.CompetitionCondition(opener.World, opener.Key));
        else
            txtCondition?.SetString("");
        // The condition text is switched separately because it is not a child of the cover.
        stage.IsOpen.Subscribe(this, static (open, self) =>
        {
            self.goDisable?.SetActive(!open);
            self.txtCondition?.SceneObject.SetActive(!open);
        }).AddTo(disposables);
        stage.IsClear.Subscribe(this, static (clear, self) => self.goClear?.SetActive(clear)).AddTo(disposables);
        if (txtRecommandPower is not null)
        {
            stage.RecommandPower.Subscribe(txtRecommandPower, static (power, t) => t.SetString(power.ToString("n0", CultureInfo.InvariantCulture))).AddTo(disposables);
            // Only the colour is set here. For a power of 125, 12,499 battle points give 124 and
            // red, while 12,500 give 125 and black.
            StageLabels.FollowPower(txtRecommandPower, stage.RecommandPower).AddTo(disposables);
        }
        imageClass?.SetSprite(EAtlas.Icon, GetSpriteName(stage.RowBoss.Character));
        stage.IsRewardActive.Subscribe(this, static (active, self) => self.objNew?.SetActive(active)).AddTo(disposables);
    }

    public static string GetSpriteName(ECharacter type) => StageLabels.ClassSprite(type);

    public override void Dispose()
    {
        base.Dispose();
        // Switched off so that the next selection is again a change to on, which is what replays
        // the animation.
        toggle.isOn = false;
    }
}
