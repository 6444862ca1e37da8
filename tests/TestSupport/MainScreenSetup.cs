namespace TestSupport;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;

/// <summary>
/// The main scene over the loaded tables, for the render tests and the frame benchmarks that put a fight under it:
/// a fresh player's systems with every menu open, the main screen bound to them, and the battle camera.
/// </summary>
public static class MainScreenSetup
{
    /// <summary>
    /// Builds it in the current loop; <paramref name="player"/> sets the player up before the menus open (a mission
    /// it sets locks the menus the mission has not reached) and <paramref name="locked"/> are the menus left shut.
    /// </summary>
    public static (MainCanvas Main, Camera Camera) Open(Action? player = null, params EMenu[] locked)
    {
        ProgramWiring.Install();
        Global.SettingOption();
        DataManager.instance.Init();
        player?.Invoke();
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        foreach (var key in locked) DataManager.instance.User.menus[key].UpdateUserLockInfo(true);
        MainCanvas main = null!;
        Scenes.Register(UIManager.MainSceneName, _ => main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        _ = UIManager.instance;
        TimeManager.instance.SetTimeScele(1f);
        var camera = new SceneObject("Battle camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, -0.6f, -10);
        return (main, camera);
    }
}
