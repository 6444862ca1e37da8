/*
 * Runs the avatar page from two values: targetChar, the class shown, and the grid's
 * selectedAvatar. A class toggle sets targetChar, and OnValueChanged then refills the grid and
 * shows the worn avatar; a selection runs OnAvatarSelected, which shows that avatar and opens the
 * menu. typeDisposables holds the followers behind the class total and avatarDisposables those of
 * the avatar on show, so each set can be replaced without touching the other. Clearing the
 * selection closes the menu but leaves the avatar on the fighter.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using Game.Model.Data.Avatar;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The avatar page: a class's avatars in a grid, the chosen one on the fighter with its five stat levels, the
/// class's total, and the menu, enhancement and option panels.
/// </summary>
public class UITabAvatar : UITab
{
    public const float PaddingIdle = 50;
    /// <summary>
    /// Extra room below the grid while the menu is open, against PaddingIdle when it is closed.
    /// </summary>
    public const float PaddingWithMenu = 180;

    public UIClassToggleGroup? classToggleGroup;
    public UIToggleGroup? toggleGroupStat;
    public UIAvatarGridView? avatarGridView;
    public UIAvatarMenu? avatarMenu;
    public UIAvatarMain? avatarMain;
    public UIButton? btnOption;
    public UIAvatarOption? avatarOption;
    public UIToggle[] statToggles = [];
    public StatValueText[] statValueTexts = [];
    public UIText? txtStatSum;
    public UIAvatarEnchat? avatarEnchant;
    public readonly ReactiveProperty<ECharacter> targetChar = new(ECharacter.BOXING);
    public readonly CompositeDisposable avatarDisposables = new();
    public readonly CompositeDisposable typeDisposables = new();

    private AvatarSystem Avatars => DataManager.instance.Avatar;

    public override void Initialize()
    {
        base.Initialize();
        var grid = avatarGridView!;
        grid.Initialize();
        // Fires at once with the current selection; when that is null, the page starts with the
        // menu hidden and the idle padding.
        grid.selectedAvatar.Subscribe(this, static (a, self) => self.OnAvatarSelected(a)).AddTo(disposables);

        classToggleGroup?.Initialize();
        for (var type = ECharacter.BOXING; type <= ECharacter.WINGCHUN; type++)
        {
            // Toggles and new marks are laid out in class order, so BOXING, 1, uses index 0.
            var index = (int)type - 1;
            if (classToggleGroup?.toggleGroup?[index] is { } toggle)
            {
                toggle.OnValueChangedAsObservable.Subscribe((self: this, type), static (on, s) =>
                {
                    if (on) s.self.targetChar.Value = s.type;
                }).AddTo(disposables);
            }
            if (classToggleGroup is not null && index < classToggleGroup.objNews.Length && Avatars[type] is { } container)
                MenuMarks.FollowFlag(classToggleGroup.objNews[index], container.isNew, disposables);
        }

        avatarOption?.Initialize();
        // Draws the page at once for the current class. The toggle activated below may name that
        // same class, and setting an equal value raises nothing.
        targetChar.Subscribe(this, static (c, self) => self.OnValueChanged(c)).AddTo(disposables);

        classToggleGroup?.toggleGroup?.ActivateToggle((int)DataManager.instance.Characters.main.Type - 1);
        avatarOption?.Hide();
        btnOption?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (self.avatarOption is not { } option) return;
            // Shown before it is filled, and filled on each tap, so the panel opens on the class
            // the page shows at that moment.
            option.SceneObject.SetActive(true);
            option.Initialize(self.targetChar.Value);
        }).AddTo(disposables);

        // The enhancement reply plays its breakthrough result here while the page is shown.
        GrowthScreenLinks.Current.AvatarMaxUpEffect = success => avatarMain?.ShowMaxUpEffect(success);
    }

    public void OnValueChanged(ECharacter character)
    {
        typeDisposables.Clear();
        var grid = avatarGridView!;
        // Deselects while the old class is still in the grid, which closes the menu through
        // OnAvatarSelected. If nothing was selected no event follows, which is why menu and
        // padding are also reset further down.
        grid.selectedAvatar.Value = null;
        if (Avatars[character] is not { } container) return;
        var avatars = container.List;
        grid.UpdateContents(avatars);
        // The menu and enhancement panel may still be tied to an avatar of the former class, so
        // their subscriptions end here.
        avatarMenu?.Dispose();
        avatarEnchant?.Dispose();

        var current = container.current.Value;
        avatarDisposables.Clear();
        if (current is not null)
        {
            // The worn avatar is shown but not selected, so the menu stays closed until a cell is
            // picked.
            avatarMain?.Initialize(current);
            SetAvatarStatValue(current);
        }
        else
            avatarMain?.ShowNone();
        avatarMenu?.SceneObject.SetActive(false);
        grid.PaddingBottom = PaddingIdle;

        // Every avatar's levels are followed, so one gained after this counts as soon as it levels.
        foreach (var avatar in avatars)
        {
            avatar.IsHave.Subscribe((self: this, character), static (_, s) => s.self.CalcStatSum(s.character)).AddTo(typeDisposables);
            // The value sent on subscribing is skipped, because the IsHave line above has already
            // summed for this avatar.
            foreach (var op in avatar.Operators.Values)
                op.level.Skip(1).Subscribe((self: this, character), static (_, s) => s.self.CalcStatSum(s.character)).AddTo(typeDisposables);
        }
        // Covers a class with no avatars, where no subscription fires and the old total would
        // remain.
        CalcStatSum(character);
        // Needs the new contents in place, since the cell is found by its index among the grid's
        // items. A null avatar is ignored.
        grid.ForcusingCell(current);
    }

    public void CalcStatSum(ECharacter character)
    {
        // Adds up every stat level of the owned avatars: levels 1, 2 and 3, 1, 1 give 8. An avatar
        // not owned adds nothing, whatever its levels.
        var sum = (Avatars[character]?.List ?? [])
            .Where(static a => a.IsHave.Value)
            .Sum(static a => a.Operators.Values.Sum(static o => o.level.Value));
        txtStatSum?.SetString(sum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Callers clear avatarDisposables first; otherwise two avatars would write to the same toggles
    /// and texts.
    /// </summary>
    public void SetAvatarStatValue(Avatar avatar)
    {
        foreach (var (group, op) in avatar.Operators)
        {
            var index = (int)group - 1;
            op.level.Subscribe((self: this, index), static (level, s) =>
            {
                // Lights the toggle from level 1 up without raising its change event, as this is
                // display and not a tap. Toggles and texts are bounds-checked separately because
                // the arrays may differ in length.
                if (s.index >= 0 && s.index < s.self.statToggles.Length) s.self.statToggles[s.index].SetIsOnWithoutNotify(level > 0);
                if (s.index < 0 || s.index >= s.self.statValueTexts.Length) return;
                var text = level.ToString(CultureInfo.InvariantCulture);
                foreach (var t in s.self.statValueTexts[s.index].texts) t.SetString(text);
            }).AddTo(avatarDisposables);
        }
    }

    public void OnAvatarSelected(Avatar? avatar)
    {
        var grid = avatarGridView!;
        if (avatar is null)
        {
            // avatarDisposables is left as it is, so the avatar still on the fighter keeps its
            // levels up to date.
            grid.PaddingBottom = PaddingIdle;
            avatarMenu?.Hide();
            return;
        }
        // The shown avatar's followers replace the last one's, which would otherwise keep writing its levels here.
        avatarDisposables.Clear();
        avatarMain?.Initialize(avatar);
        var menu = avatarMenu!;
        // Must precede the subscriptions below: it swaps the menu's bag for a new one, and
        // handlers added earlier would end with the old bag.
        menu.Initialize(avatar);
        grid.PaddingBottom = PaddingWithMenu;
        grid.ForcusingCell(avatar);
        menu.buttonClose?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            self.avatarGridView!.PaddingBottom = PaddingIdle;
            // Without this, picking the same avatar again would set an equal value, raise no event
            // and leave the menu closed.
            self.avatarGridView.selectedAvatar.Value = null;
        }).AddTo(menu.disposables);
        menu.buttonEnchantPop?.OnClickAsObservable.Subscribe((self: this, avatar), static (_, s) => s.self.avatarEnchant?.Initialize(s.avatar))
            .AddTo(menu.disposables);
        // Follows ownership, so gaining the avatar while it is shown swaps the summon button for
        // enhance and equip at once.
        avatar.IsHave.Subscribe(this, static (owned, self) =>
        {
            self.avatarMain?.UiDotGroup?.SceneObject.SetActive(owned);
            self.avatarMenu?.buttonEnchantPop?.SceneObject.SetActive(owned);
            self.avatarMenu?.buttonChange?.SceneObject.SetActive(owned);
            self.avatarMenu?.btnSummon?.SceneObject.SetActive(!owned);
        }).AddTo(avatarDisposables);
        SetAvatarStatValue(avatar);
    }

    public override void Dispose()
    {
        base.Dispose();
        // Cleared but not disposed, so the readonly bags can take new subscriptions when the page
        // is initialized again.
        avatarDisposables.Clear();
        typeDisposables.Clear();
        classToggleGroup?.Dispose();
        if (avatarGridView is not null) avatarGridView.selectedAvatar.Value = null;
        GrowthScreenLinks.Current.AvatarMaxUpEffect = null;
    }
}
