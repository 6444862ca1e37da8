/*
 * Fills one row of the trophy list from a TrophyGroup. UpdateContent can run again for another
 * group, so it first disposes of the old bindings, then shares the trophies out among the icons
 * and subscribes the bonus and level texts. Disposing of the row also disposes of its icons.
 */
namespace Game.UI.Screens.Trophy;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Trophy;
using Game.UI.Framework;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A trophy group's row: its class, its bonus, its level once reached and one icon per trophy.</summary>
public class UITrophyCell : UIScrollRectCell<TrophyGroup>
{
    public UIText? textCharacter;
    public UIText? textStatOperator;
    public SceneObject? objLevel;
    public UIText? txtLevel;
    public UITrophy[] UiTrophies = [];

    public override void UpdateContent(TrophyGroup trophyGroup)
    {
        ArgumentNullException.ThrowIfNull(trophyGroup);
        Dispose();
        // The number of icons is fixed, whatever the group holds. With five icons and three
        // trophies, icons 0 to 2 are filled and 3 and 4 hidden.
        for (var k = 0; k < UiTrophies.Length; k++)
        {
            if (k < trophyGroup.Trophies.Length) UiTrophies[k].Initialize(trophyGroup.Trophies[k]);
            else UiTrophies[k].Hide();
        }
        textCharacter?.SetKey("JOB_" + trophyGroup.Row.Character);
        // Language and level act only as triggers; ToStringStat builds the text afresh when either
        // changes.
        LocalizeManager.instance.Language.CombineLatest(trophyGroup.Level, static (_, level) => level)
            .Subscribe((self: this, trophyGroup), static (_, s) => s.self.textStatOperator?.SetString(s.trophyGroup.ToStringStat()))
            .AddTo(disposables);
        trophyGroup.Level.Subscribe(this, static (level, self) =>
        {
            self.objLevel?.SetActive(level > 0);
            self.txtLevel?.SetString("Lv." + level.ToString(global::System.Globalization.CultureInfo.InvariantCulture));
        }).AddTo(disposables);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var trophy in UiTrophies) trophy?.Dispose();
    }
}
