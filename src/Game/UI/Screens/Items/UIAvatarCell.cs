/*
 * Shows one avatar in a grid cell and keeps it in step with the model through subscriptions.
 * UpdateContent fills the fixed parts at once, then subscribes to ownership, level, breakthrough
 * count, the shared selection and the tutorial command, adding each subscription to the inherited
 * disposables. A click only writes the avatar into the context's selectedAvatar; the highlight
 * follows from that value's own subscription, so cells need no link to one another.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Model.Data.Avatar;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>One avatar in the grid: its card, grade, breakthrough count and level dots, faded while not owned.</summary>
public class UIAvatarCell : UIGridViewCell<Avatar, UIAvatarGridContext>
{
    public const float NotOwnedAlpha = 0.7f;

    public UIImage? imageSkin;
    public UIText? textBind;
    public UIGrade? UiGrade;
    public CanvasGroup? canvasGroup;
    public UIDotGroup? UiDotGroup;
    public SceneObject? goDisable;
    public SceneObject? objSelect;
    public SceneObject? objNew;

    /// <summary>
    /// Set before the subscriptions are made, because a reactive property emits its current value
    /// on subscribing and the static handlers read this through self.
    /// </summary>
    public Avatar? avatar { get; private set; }

    public override void UpdateContent(Avatar itemData)
    {
        Dispose();
        avatar = itemData;
        var row = itemData.row;
        UiGrade?.Initialize(row.Grade);
        imageSkin?.SetSprite(EAtlas.Avatar, row.ImageName ?? "");

        // Marked on its first display only.
        objNew?.SetActive(itemData.IsNew.Value);
        // Cleared after the mark is set and not observed here, so the mark stays visible until the
        // cell's content is updated again.
        if (itemData.IsNew.Value) itemData.IsNew.Value = false;

        Context.selectedAvatar.Subscribe(this, static (a, self) => self.objSelect?.SetActive(ReferenceEquals(a, self.avatar))).AddTo(disposables);
        button?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Context.selectedAvatar.Value = self.avatar).AddTo(disposables);

        itemData.IsHave.Subscribe(this, static (owned, self) =>
        {
            self.goDisable?.SetActive(!owned);
            if (self.canvasGroup is not null) self.canvasGroup.Alpha = owned ? 1f : NotOwnedAlpha;
            if (self.imageSkin is not null) self.imageSkin.Color = Global.color.Avatar(owned);
            self.textBind?.SceneObject.SetActive(owned);
            self.UiDotGroup?.SceneObject.SetActive(owned);
        }).AddTo(disposables);

        var levels = itemData.levelSystem;
        levels.Level.CombineLatest(levels.Bind, static (level, bind) => (level, bind))
            .Subscribe(this, static (s, self) =>
            {
                self.textBind?.SetString(string.Format(CultureInfo.InvariantCulture, "+{0}", s.bind));
                // The dots show what is left after the levels the breakthroughs account for: with
                // MaxIncrease 10, level 23 and bind 2 give 23 - 2 * 10 = 3.
                self.UiDotGroup?.Initialize(s.level - s.bind * self.avatar!.row.MaxIncrease);
            }).AddTo(disposables);

        // The tutorial command carries its value as text, so the row key is formatted once for the
        // comparison.
        var key = row.Key.ToString(CultureInfo.InvariantCulture);
        DataManager.instance.Tutorial.currentCommand.Subscribe((self: this, key), static (c, s) =>
        {
            if (c.Command == ETutoCommand.AVA_CLICK && c.Value == s.key && s.self.button is { } b)
                UIManager.instance.SetTutoPoint(b.SceneObject);
        }).AddTo(disposables);
    }
}
