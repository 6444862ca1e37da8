using Game.Tests.UI.Shell;
using InGame.Data;

namespace Game.Tests.UI.Screens;

/// <summary>The main screen over the shipped tables with the settings, the constants, the screens' templates and every menu open.</summary>
internal static class ScreenBed
{
    public static ShellBed Open()
    {
        Global.SettingOption();
        CommonConst.Update();
        var bed = new ShellBed();
        GameMainScene.RegisterTemplates();
        foreach (var m in DataManager.instance.User.menus.Values) m.UpdateUserLockInfo(false);
        return bed;
    }
}
