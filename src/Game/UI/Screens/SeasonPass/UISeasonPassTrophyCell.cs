/*
 * Shows one trophy group in a cell that can be bound repeatedly. Initialize drops the previous
 * binding, follows the group's active state and deals its trophies out to the icon slots; Dispose
 * also releases those slots.
 */
namespace Game.UI.Screens.SeasonPass;

using Game.Model.Data.Season;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Trophy;
using R3;

/// <summary>A season trophy group beside the season pass: its fighter, its bonus and its trophies.</summary>
public class UISeasonPassTrophyCell : UIView
{
    public UIText? txtTitle;
    public UIText? txtSub;
    public UITrophy[] trophies = [];

    public void Initialize(SeasonTrophyGroup trophyGroup)
    {
        ArgumentNullException.ThrowIfNull(trophyGroup);
        Dispose();
        base.Initialize();
        // The emitted value is ignored: a change of the active state is only the signal to read
        // the bonus text again.
        trophyGroup.isActive.Subscribe((self: this, trophyGroup), static (_, s) =>
        {
            s.self.txtTitle?.SetKey("JOB_" + s.trophyGroup.Row.Character);
            s.self.txtSub?.SetString(s.trophyGroup.ToStringStat());
        }).AddTo(disposables);
        for (var i = 0; i < trophies.Length; i++)
        {
            // With three slots and two trophies, slots 0 and 1 are bound and slot 2 is hidden;
            // trophies beyond the last slot are not shown.
            if (i < trophyGroup.Trophies.Length) trophies[i].Initialize(trophyGroup.Trophies[i]);
            else trophies[i].Hide();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var trophy in trophies) trophy?.Dispose();
    }
}
