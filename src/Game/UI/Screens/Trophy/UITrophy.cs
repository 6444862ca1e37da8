/*
 * Draws one trophy icon and opens the matching popup when it is pressed. The two Initialize
 * overloads serve the two kinds of trophy on the same widgets, so both begin with Dispose, to drop
 * the bindings of whatever the icon showed before, and Show, to undo an earlier Hide. UITrophyCell
 * relies on this when it fills its icons again for another group.
 */
namespace Game.UI.Screens.Trophy;

using System.Globalization;
using Engine;
using Game.Model.Data.Season;
using Game.Model.Data.Trophy;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Pass;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// One trophy's icon: a class trophy (drawn dim until its first level, marked while a reward waits, opening the
/// trophy popup) or a season trophy (dim until held, opening the season trophy popup).
/// </summary>
public class UITrophy : UIView<Trophy>
{
    public UIImage? imgTrophy;
    public UIButton? btnOpenPopup;
    public SceneObject? objComplete;
    public Color disableColor = Color.FromBytes(0, 0, 0, 35);

    public override void Initialize(Trophy trophy)
    {
        ArgumentNullException.ThrowIfNull(trophy);
        Dispose();
        Show();
        btnOpenPopup?.SceneObject.SetActive(true);
        trophy.Level.Level.Subscribe((self: this, trophy), static (level, s) =>
        {
            if (s.self.imgTrophy is not { } img) return;
            // Picture and tint are both renewed on a level change: level 0 takes disableColor, and
            // level 1 or above is drawn white, in its own colours.
            img.SetSprite(s.trophy);
            img.Color = level > 0 ? Color.White : s.self.disableColor;
        }).AddTo(disposables);
        btnOpenPopup?.OnClickAsObservable.Subscribe(trophy, static (_, t) => UIManager.instance.ShowPopup<UIPopupTrophy>()?.Initialize(t))
            .AddTo(disposables);
        trophy.IsRewardActive.Subscribe(this, static (on, self) => self.objComplete?.SetActive(on)).AddTo(disposables);
        // Tutorial steps carry their key as text, so the row's key is formatted once here for the
        // comparison. When a TROPHY_CLICK step names this trophy, its button becomes the
        // tutorial's point.
        var key = trophy.row.Key.ToString(CultureInfo.InvariantCulture);
        UILinks.Current.TutorialCommand.Subscribe((self: this, key), static (step, s) =>
        {
            if (step.command == ETutoCommand.TROPHY_CLICK && step.key == s.key && s.self.btnOpenPopup is { } button)
                UILinks.Current.SetTutoPoint(button.SceneObject);
        }).AddTo(disposables);
    }

    public void Initialize(SeasonTrophy trophy)
    {
        ArgumentNullException.ThrowIfNull(trophy);
        Dispose();
        Show();
        imgTrophy?.SetSprite(trophy);
        trophy.isHave.Subscribe(this, static (have, self) =>
        {
            if (self.imgTrophy is { } img) img.Color = have ? Color.White : self.disableColor;
        }).AddTo(disposables);
        btnOpenPopup?.SceneObject.SetActive(true);
        btnOpenPopup?.OnClickAsObservable.Subscribe(trophy, static (_, t) => UIManager.instance.ShowPopup<UIPopupSeasonTrophy>()?.Initialize(t))
            .AddTo(disposables);
        // Nothing drives the mark for a season trophy, so one left on by a class trophy shown
        // earlier in this icon has to be switched off by hand.
        objComplete?.SetActive(false);
    }
}
