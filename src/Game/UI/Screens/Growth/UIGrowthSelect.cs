namespace Game.UI.Screens.Growth;

using System.Globalization;
using Engine;
using Game.Model.Data.Growth;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One growth line's cell: its level, its icon, its selection toggle and its locked look.</summary>
public class UIGrowthSelect : UIView
{
    public UIText? txtLevel;
    public UIImage? imgIcon;
    public UIToggle? tggSelect;
    public SceneObject? goActive;
    public SceneObject? goDisable;

    /// <summary>Where the level-up effect plays.</summary>
    public SceneObject? tfEff;

    public Growth? growth { get; private set; }

    /// <summary>The tutorial key of a line's cell: "growth_" and the line's row key.</summary>
    public static string TutorialKey(Growth line) => "growth_" + line.row.Key.ToString(CultureInfo.InvariantCulture);

    public virtual void Initialize(Growth line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Dispose();
        growth = line;
        if (tggSelect is { } toggle) toggle.tutoKey_ON = TutorialKey(line);
        line.levelSystem.Level.Subscribe((self: this, line), static (_, s) => s.self.SetLevel(s.line)).AddTo(disposables);
        imgIcon?.SetSprite(line);
        line.isLock.Subscribe(this, static (locked, self) =>
        {
            self.goDisable?.SetActive(locked);
            self.goActive?.SetActive(!locked);
        }).AddTo(disposables);
    }

    public virtual void SetLevel(Growth line) =>
        txtLevel?.SetString(string.Format(CultureInfo.InvariantCulture, "Lv.{0}", line.levelSystem.levelValue));
}
