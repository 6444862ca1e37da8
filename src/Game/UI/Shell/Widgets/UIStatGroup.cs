/*
 * Builds a fighter's stat sheet by cloning a line template and filling each line's two slots with
 * clones of a stat template. The created widgets are kept in two lists, which Dispose uses to tear
 * the sheet down before a rebuild.
 */
namespace Game.UI.Shell.Widgets;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Stat;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The stat sheet of a fighter: its base stats two to a line, rebuilt on every initialisation.</summary>
public class UIStatGroup : UIView
{
    public SceneObject? tfStatLine;
    public SceneObject? objStatLine;
    public SceneObject? objStat;
    public List<UIStatDualLine> statLines = [];
    public List<UIStat> stats = [];

    public void Initialize(ECharacter character)
    {
        // Removes the previous fighter's rows first, even if a missing template then ends the
        // build.
        Dispose();
        if (objStatLine is null || objStat is null) return;
        var list = Global.character.BaseCharacterStats ?? [];
        var statSystem = DataManager.instance.Characters[character].stat;
        // Rounds up, so five stats get three lines and the last right slot stays empty.
        for (var line = 0; line < (list.Count + 1) / 2; line++)
        {
            var made = UIFactory.Duplicate(objStatLine, tfStatLine ?? SceneObject);
            made.SetActive(true);
            if (made.GetComponent<UIStatDualLine>() is { } l) statLines.Add(l);
        }
        for (var i = 0; i < list.Count && i / 2 < statLines.Count; i++)
        {
            var line = statLines[i / 2];
            var slot = (i % 2 == 0 ? line.tfLeft : line.tfRight) ?? line.SceneObject;
            var made = UIFactory.Duplicate(objStat, slot);
            made.SetActive(true);
            if (made.GetComponent<UIStat>() is not { } stat) continue;
            stats.Add(stat);
            // A stat the fighter lacks still takes its place but is not bound.
            if (statSystem.HasStat(list[i])) stat.Init(statSystem[list[i]]);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        // Stats go before the lines that contain them.
        foreach (var s in stats)
        {
            s.Dispose();
            SceneObject.Destroy(s.SceneObject);
        }
        foreach (var l in statLines)
        {
            l.Dispose();
            SceneObject.Destroy(l.SceneObject);
        }
        stats.Clear();
        statLines.Clear();
    }
}
