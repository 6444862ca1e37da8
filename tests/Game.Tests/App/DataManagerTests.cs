using Engine;
using Game.Core.Sound;

namespace Game.Tests.App;

public sealed class DataManagerTests
{
    [Fact]
    public void Before_init_nothing_is_built_and_asking_for_a_system_says_so()
    {
        using var host = new HeadlessHost();

        Assert.False(DataManager.instance.IsInitialized);
        var error = Assert.Throws<InvalidOperationException>(() => DataManager.instance.User);
        Assert.Contains("User", error.Message);
        Assert.Throws<InvalidOperationException>(() => DataManager.instance.Inventory);
    }

    [Fact]
    public void Init_builds_every_system_once_and_the_stored_options_are_in_effect_at_once()
    {
        using var host = new HeadlessHost();
        Prefs.SetFloat("EffectVolume", 0.4f);
        Prefs.SetFloat("BgmVolume", 0.6f);
        Prefs.SetInt("IsHighFrame", 0);
        Prefs.SetInt("SleepKey", 1);
        var manager = DataManager.instance;

        manager.Init();

        Assert.True(manager.IsInitialized);
        var user = manager.User;
        var inventory = manager.Inventory;
        Assert.Equal(0.4f, SoundManager.instance.masterVolumeSFX);
        Assert.Equal(0.6f, SoundManager.instance.masterVolumeBGM);
        Assert.False(user.isHighFrame);
        Assert.Equal(1, user.sleepKey);

        manager.Init();
        Assert.Same(user, manager.User);
        Assert.Same(inventory, manager.Inventory);
    }

    [Fact]
    public void The_systems_live_across_the_switch_to_the_main_scene()
    {
        using var host = new HeadlessHost();
        Scenes.Register(SceneNames.Main, _ => { });
        DataManager.instance.Init();
        var user = DataManager.instance.User;

        Scenes.Load(SceneNames.Main);

        Assert.Same(user, DataManager.instance.User);
        Assert.True(DataManager.instance.IsInitialized);
    }
}
