namespace Game.UI.Shell.Indicators;

using System.Numerics;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The panel announcing a newly opened menu or chapter; game time stands still until it is closed.</summary>
public class UIIndicatorUnlock : UIViewObjectPoolItem<UIIndicatorUnlock>
{
    public const string ChapterKey = "UI_UNLOCK_CHAPTER";

    public UIButton? btnClose;
    public UIImage? imgIcon;
    public UIText? txtIcon;
    public UIText? txtDesc;
    /// <summary>Where the panel stands when nothing is in its way (template data).</summary>
    public Vector2 home;

    public void Set(EMenu menuKey, int chapter)
    {
        disposables.Clear();
        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, true);
        imgIcon?.SetSprite(EAtlas.Icon, "menu_" + ((int)menuKey).ToString(global::System.Globalization.CultureInfo.InvariantCulture));
        btnClose?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Close()).AddTo(disposables);
        var descKey = Tables.Indicator.Get(EIndicator.CONTENT_UNLOCK)?.StringKey ?? "";
        var nameKey = Tables.Menu.Get((int)menuKey)?.NameKey ?? "";
        var localize = LocalizeManager.instance;
        localize.Language.Subscribe(language =>
        {
            var menuName = localize.GetLocalizedString(nameKey, language);
            txtIcon?.SetString(menuName);
            if (chapter <= 0)
            {
                txtDesc?.SetKey(descKey, menuName);
                return;
            }
            var chapterKey = ChapterNameKey(menuKey, chapter);
            var chapterName = chapterKey is null ? "" : localize.GetLocalizedString(chapterKey, language);
            // The menu and its chapter as each language joins them ("Main Stage: Fish Market", "メインステージ：魚市場").
            var joined = string.Format(global::System.Globalization.CultureInfo.InvariantCulture, localize.GetLocalizedString(ChapterKey, language), menuName, chapterName);
            txtDesc?.SetKey(descKey, joined);
        }).AddTo(disposables);
    }

    /// <summary>Hides the panel and lets game time run again.</summary>
    public void Close()
    {
        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, false);
        SceneObject.SetActive(false);
    }

    public static string? ChapterNameKey(EMenu menuKey, int chapter) => menuKey switch
    {
        EMenu.MAP_MAINSTAGE => Tables.StageMain.Get(chapter)?.Name,
        EMenu.MAP_COMPETITION => Tables.StageCompetition.Get(chapter)?.Name,
        EMenu.MAP_HIDDEN => Tables.World.Get(chapter)?.Name,
        _ => null,
    };

    // The panel stays with the manager: hiding it must not hand it back to the pool.
    public override void Dispose() => disposables.Clear();
}
