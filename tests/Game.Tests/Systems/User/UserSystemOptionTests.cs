/*
 * Checks how UserSystem loads its seven options from Prefs, stores changes and passes them on to
 * the running game. Construction reads each key, falls back to a default, and writes the result
 * back. The setters store in every scene, but apart from the two volumes they act on the game only
 * while the main scene is loaded. MainSceneOptionTargets records the calls that arrive there, and
 * the volumes are read back from the shared SoundManager.instance.
 */
namespace Game.Tests.Systems.User;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Data.Links;
using Game.Model.Systems.User;
using static Game.Tests.Data.Menus.MenuRows;

public sealed class UserSystemOptionTests
{
    private static readonly string[] s_optionKeys =
        ["IsPushOn", "IsHighFrame", "SleepKey", "IsEffectOn", "IsShakeOn", "EffectVolume", "BgmVolume"];

    private static UserSystem Build() => new(Menus(), Missions(), Tutorials(), SoundManager.instance);

    [Fact]
    public void A_first_start_takes_the_defaults_and_writes_all_seven_keys()
    {
        using var host = new HeadlessHost();

        var user = Build();

        Assert.True(user.isPushOn);
        Assert.True(user.isHighFrame);
        Assert.Equal(0, user.sleepKey);
        Assert.True(user.isEffectOn);
        Assert.True(user.isShakeOn);
        Assert.Equal(1f, user.volumeEff);
        Assert.Equal(1f, user.volumeBgm);
        Assert.All(s_optionKeys, key => Assert.True(Prefs.HasKey(key), key));
        // Reading with -1 as the fallback tells a stored 0 from a missing key, which matters for
        // SleepKey, whose default is 0.
        Assert.Equal([1, 1, 0, 1, 1], new[] { "IsPushOn", "IsHighFrame", "SleepKey", "IsEffectOn", "IsShakeOn" }.Select(k => Prefs.GetInt(k, -1)));
        Assert.Equal(1f, Prefs.GetFloat("EffectVolume"));
        Assert.Equal(1f, Prefs.GetFloat("BgmVolume"));
        Assert.Equal(1f, SoundManager.instance.masterVolumeSFX);
        Assert.Equal(1f, SoundManager.instance.masterVolumeBGM);
    }

    /// <summary>
    /// Only the exact value 1 means on, so 2 and -1 read as off just like 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_is_on_exactly_when_it_holds_one(int stored, bool on)
    {
        using var host = new HeadlessHost();
        foreach (var key in new[] { "IsPushOn", "IsHighFrame", "IsEffectOn", "IsShakeOn" })
            Prefs.SetInt(key, stored);

        var user = Build();

        Assert.Equal([on, on, on, on], new[] { user.isPushOn, user.isHighFrame, user.isEffectOn, user.isShakeOn });
        // The loaded state is written back in clean form: a stored 2 loads as off and is then
        // saved as 0.
        Assert.Equal(on ? 1 : 0, Prefs.GetInt("IsHighFrame", -1));
    }

    [Fact]
    public void Stored_values_replace_the_defaults_and_a_key_of_another_kind_keeps_the_default()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("SleepKey", 2);
        Prefs.SetFloat("EffectVolume", 0.25f);
        Prefs.SetFloat("BgmVolume", 0f);
        // Text under a key that is read as an int does not count as a stored value, so the "0"
        // does not switch shaking off. The default is used and then saved over the text as the int
        // 1.
        Prefs.SetString("IsShakeOn", "0");

        var user = Build();

        Assert.Equal(2, user.sleepKey);
        Assert.Equal(0.25f, user.volumeEff);
        Assert.Equal(0f, user.volumeBgm);
        Assert.True(user.isShakeOn);
        Assert.Equal(1, Prefs.GetInt("IsShakeOn", -1));
        Assert.Equal(0.25f, SoundManager.instance.masterVolumeSFX);
        Assert.Equal(0f, SoundManager.instance.masterVolumeBGM);
    }

    [Fact]
    public void Outside_the_main_scene_only_the_volumes_take_effect()
    {
        using var host = new HeadlessHost();
        // The targets exist although the main scene is not loaded, so an empty call list proves
        // that the scene decides and not a missing receiver.
        var targets = new SceneObject("Targets").AddComponent<MainSceneOptionTargets>();
        var user = Build();

        user.SetPushAlarm(false);
        user.SetHighFrame(false);
        user.SetSleepKey(1);
        user.SetEffect(false);
        user.SetShake(false);
        user.SetEffectVolume(0.5f);
        user.SetBgmVolume(0.75f);

        Assert.Empty(targets.Calls);
        // SetHighFrame(false) would set 30 in the main scene; 0 shows that the frame rate was left
        // untouched.
        Assert.Equal(0, Time.TargetFrameRate);
        Assert.Equal(0.5f, SoundManager.instance.masterVolumeSFX);
        Assert.Equal(0.75f, SoundManager.instance.masterVolumeBGM);
        Assert.Equal([0, 0, 1, 0, 0], new[] { "IsPushOn", "IsHighFrame", "SleepKey", "IsEffectOn", "IsShakeOn" }.Select(k => Prefs.GetInt(k, -1)));
        Assert.Equal(0.5f, Prefs.GetFloat("EffectVolume"));
        Assert.Equal(0.75f, Prefs.GetFloat("BgmVolume"));
    }

    [Fact]
    public void In_the_main_scene_each_setter_stores_its_key_and_reaches_its_target()
    {
        using var host = new HeadlessHost();
        var user = Build();
        MainSceneOptionTargets? targets = null;
        // The targets are created by the scene's load callback, so the variable stays null until
        // Scenes.Load runs.
        Scenes.Register(SceneNames.Main, _ => targets = new SceneObject("Targets").AddComponent<MainSceneOptionTargets>());
        Scenes.Load(SceneNames.Main);

        user.SetPushAlarm(false);
        user.SetHighFrame(false);
        Assert.Equal(30, Time.TargetFrameRate);
        user.SetHighFrame(true);
        Assert.Equal(60, Time.TargetFrameRate);
        user.SetSleepKey(2);
        user.SetEffect(false);
        user.SetShake(true);

        // The frame rate goes to Time.TargetFrameRate and so leaves no entry here. The other four
        // setters arrive in call order, and the push entry carries no value.
        Assert.Equal(["push", "sleep 2", "effect False", "shake True"], targets!.Calls);
        Assert.False(user.isPushOn);
        Assert.Equal(0, Prefs.GetInt("IsPushOn", -1));
        Assert.Equal(2, Prefs.GetInt("SleepKey"));
        Assert.Equal(0, Prefs.GetInt("IsEffectOn", -1));
    }

    [Fact]
    public void The_main_scene_without_its_managers_still_stores_the_options()
    {
        using var host = new HeadlessHost();
        var user = Build();
        // The scene loads with no objects in it, so the setters find no receiver and must still
        // store without throwing.
        Scenes.Register(SceneNames.Main, _ => { });
        Scenes.Load(SceneNames.Main);

        user.SetSleepKey(1);
        user.SetShake(false);

        Assert.Equal(1, Prefs.GetInt("SleepKey"));
        Assert.Equal(0, Prefs.GetInt("IsShakeOn", -1));
    }
}
