namespace Game.Tests.UI.Screens;

using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Tests.UI.Shell;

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
