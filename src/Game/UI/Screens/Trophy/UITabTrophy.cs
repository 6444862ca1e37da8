namespace Game.UI.Screens.Trophy;

using System.Globalization;
using Game.Model.Data.Trophy;
using Game.Model.Systems;
using Game.Model.Systems.Trophy;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The trophy page: five collection toggles (0 for every fighter, then one per class) with a new mark each
/// while a trophy of theirs has a reward ready; the chosen collection's groups, its bonus and its total.
/// </summary>
public class UITabTrophy : UITab
{
    public UIClassToggleGroup? classToggleGroup;
    public UIText? textCount;
    public UITrophyScroll? UiTrophyScroll;
    public UIStatOperator? UiStatOperator;

    public override void Initialize()
    {
        base.Initialize();
        if (classToggleGroup is null) return;
        classToggleGroup.Initialize();
        var trophySystem = DataManager.instance.Trophy;
        for (var i = 0; i <= (int)ECharacter.WINGCHUN; i++)
        {
            var character = (ECharacter)i;
            if (classToggleGroup.toggleGroup?[i] is { } toggle)
                toggle.OnValueChangedAsObservable.Subscribe((self: this, character), static (on, s) => s.self.OnValueChanged(on, s.character))
                    .AddTo(disposables);
            if (i < classToggleGroup.objNews.Length && trophySystem.dicRewardActive.TryGetValue(character, out var flag))
                MenuMarks.FollowFlag(classToggleGroup.objNews[i], flag, disposables);
        }
        // A page opened again keeps its toggle on, which sends no change: the list follows that one at once.
        if (classToggleGroup.toggleGroup is { active.isOn: true } group)
            OnValueChanged(true, (ECharacter)group.ActiveIndex);
    }

    public void OnValueChanged(bool isOn, ECharacter character)
    {
        if (!isOn) return;
        // A class without a collection row has no groups to list.
        var collect = DataManager.instance.Trophy[character];
        UiTrophyScroll?.UpdateData(collect?.List ?? []);
        if (UiStatOperator is null) return;
        if (collect is null)
        {
            UiStatOperator.Dispose();
            textCount?.SetString("");
            return;
        }
        UiStatOperator.Initialize(collect.StatOperator);
        collect.Total.Subscribe((self: this, collect), static (total, s) =>
            s.self.textCount?.SetString(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", total, s.collect.TotalCount)))
            .AddTo(UiStatOperator.disposables);
    }

    public override void Dispose()
    {
        base.Dispose();
        classToggleGroup?.Dispose();
    }
}
