/*
 * Runs the enhancement panel for one avatar, from opening to closing. Initialize resets the panel,
 * wires the buttons and subscribes to the level and breakthrough count; each value they emit runs
 * OnValueChanged, which picks the mode and redraws title, cost, button state and dots. The enhance
 * button only sends a request, so the display moves on when the model changes. Subscriptions that
 * last while the panel is open go to disposables, and those of a single refresh to subDisposables.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Data.Avatar;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// The enhancement panel of one avatar: a level-up, or at the stage cap with the breakthrough items held, a
/// breakthrough at its rate. The mode is chosen again whenever the level or the breakthrough count changes.
/// </summary>
public class UIAvatarEnchat : UIClosingView
{
    public const string BreakthroughKey = "UI_4";
    public const string LevelUpKey = "UI_15";

    public UIButton[] buttonClose = [];
    public UIText? txtSubTitle;
    public UIText? txtBindNum;
    public SceneObject[] objCells = [];
    public UIText[] txtCellValues = [];
    public UIImage[] imageCostItem = [];
    public UIText[] textCost = [];
    public UIButton? buttonEnchat;
    public UIDotGroup? UiDotGroup;
    public readonly CompositeDisposable subDisposables = new();
    /// <summary>
    /// The fighter's battle points when the panel opened, handed over on closing to show the total
    /// change across all enhancements made meanwhile.
    /// </summary>
    public BigInteger beforeBP;

    /// <summary>The breakthrough mode of the last refresh.</summary>
    public bool isBreakthrough { get; private set; }

    public void Initialize(Avatar avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        Dispose();
        // Dispose also hides the object, so it has to be activated again after this reset.
        Initialize();
        SceneObject.SetActive(true);
        var type = avatar.row.Character;
        var characters = DataManager.instance.Characters;
        // A character missing from the collection counts as zero battle points.
        beforeBP = characters.characters.TryGetValue(type, out var fighter) ? fighter.stat.BattlePoint.CurrentValue : BigInteger.Zero;
        foreach (var close in buttonClose)
        {
            close?.OnClickAsObservable.Subscribe((self: this, type), static (_, s) =>
            {
                DataManager.instance.Characters.ShowBattlePointChange(s.type, s.self.beforeBP);
                s.self.Dispose();
            }).AddTo(disposables);
        }
        // Both modes send the same message with only the avatar's key.
        buttonEnchat?.OnClickAsObservable.Subscribe(avatar.row.Key, static (_, key) =>
            NetworkManager.instance.Send(new C_AvatarEnhance { AvatarType = key })).AddTo(disposables);

        var increases = avatar.row.AvatarStatIncrease ?? [];
        // A cell past the end of the increases shows "+0": with two increases and three cells, the
        // third gets it.
        for (var i = 0; i < objCells.Length && i < txtCellValues.Length; i++)
            txtCellValues[i].SetString(string.Format(CultureInfo.InvariantCulture, "+{0}", i < increases.Length ? increases[i] : 0));

        var levels = avatar.levelSystem;
        // Each of these two subscriptions emits at once, so the panel is filled here without a
        // separate first refresh.
        levels.Level.Subscribe((self: this, avatar), static (_, s) => s.self.OnValueChanged(s.avatar)).AddTo(disposables);
        levels.Bind.Subscribe((self: this, avatar), static (_, s) => s.self.OnValueChanged(s.avatar)).AddTo(disposables);
    }

    public void OnValueChanged(Avatar avatar)
    {
        // Drops the button's subscription from the previous refresh; otherwise the flag of the
        // other mode could still switch the button.
        subDisposables.Clear();
        var levels = avatar.levelSystem;
        isBreakthrough = levels.CanDoFreeable.CurrentValue;
        if (isBreakthrough) txtSubTitle?.SetKey(BreakthroughKey, levels.calBreakthroughRate());
        else txtSubTitle?.SetKey(LevelUpKey);
        txtBindNum?.SetString(string.Format(CultureInfo.InvariantCulture, "+{0}", levels.BindValue));

        var item = isBreakthrough ? levels.maxItem : levels.lvUpItem;
        var cost = isBreakthrough ? levels.CostMax.CurrentValue : levels.Cost.CurrentValue;
        // Without an item the images keep their sprites, while the cost text is still rewritten.
        foreach (var image in imageCostItem)
            if (item is not null) image.SetSprite(item);
        foreach (var text in textCost) text.SetString(cost.ToString(CultureInfo.InvariantCulture));
        var flag = isBreakthrough ? levels.CanDoFreeable : levels.CanLevelUppable;
        // The flag stays subscribed between refreshes, so the button also follows changes that
        // leave level and breakthrough count alone.
        if (flag is null) buttonEnchat?.SetActivate(false);
        else flag.Subscribe(this, static (on, self) => self.buttonEnchat?.SetActivate(on)).AddTo(subDisposables);
        UiDotGroup?.Initialize(UIAvatarMain.DotCount(avatar, levels.levelValue));
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clear empties the composite but leaves it usable, which matters because Initialize calls
        // this method before each opening.
        subDisposables.Clear();
        UiDotGroup?.Dispose();
        SceneObject.SetActive(false);
    }
}
