using Engine;
using Engine.Audio;
using Game.Core.Sound;

namespace Game.Tests.CoreServices;

public class SoundManagerTests
{
    private static SoundManager Manager()
    {
        Global.SettingOption();
        var s = SoundManager.instance;
        s.Init();
        return s;
    }

    [Fact]
    public void Overlapping_sounds_take_new_speakers_and_the_first_idle_one_is_reused()
    {
        using var host = new HeadlessHost();
        var s = Manager();
        var a = s.PlaySFX("Hit", 50, false);
        var b = s.PlaySFX("Guard", 50, false);
        var c = s.PlaySFX("Click", 50, false);

        Assert.Equal(3, s.audios.Count);
        Assert.All(s.audios, src => Assert.Equal("Speaker", src.SceneObject.Name));
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());

        host.RunSeconds(0.5);
        Assert.Same(a, s.PlaySFX("Evade", 80, false));
        Assert.Equal(3, s.audios.Count);
    }

    [Fact]
    public void Effect_volume_is_the_master_times_the_sound_volume_and_mute_restores_each_source()
    {
        using var host = new HeadlessHost();
        var s = Manager();
        s.SetEffVolume(0.5f);
        var loud = s.PlaySFX("Move", 80, true)!;
        var soft = s.PlaySFX("Move", 20, true)!;
        Assert.Equal(0.4f, loud.Volume, 5);
        Assert.Equal(0.1f, soft.Volume, 5);

        s.SetEffMute(true);
        Assert.Equal(0f, loud.Volume);
        Assert.Equal(0f, soft.Volume);
        Assert.Equal(0f, s.PlaySFX("Hit", 100, false)!.Volume);

        // A new master while muted is heard only after unmuting.
        s.SetEffVolume(1f);
        Assert.Equal(0f, loud.Volume);
        s.SetEffMute(false);
        Assert.Equal(0.8f, loud.Volume, 5);
        Assert.Equal(0.2f, soft.Volume, 5);
    }

    [Fact]
    public void Music_follows_its_master_volume_the_setting_and_its_mute()
    {
        using var host = new HeadlessHost();
        var s = Manager();
        s.SetBgmMute(true);
        Assert.Null(s.audioBGM);

        s.PlayBGM("Bgm_Arena");
        var music = s.audioBGM!;
        Assert.Equal("BGMSpeaker", music.SceneObject.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        // Muted before the first note: it starts silent, not at the platform default.
        Assert.Equal(0f, music.Volume);

        s.SetBgmVolume(0.5f);
        Assert.Equal(0f, music.Volume);
        s.SetBgmMute(false);
        // BGM_VOLUME 60 in the shipped global values.
        Assert.Equal(0.3f, music.Volume, 5);

        s.PlayBGM("Bgm_Harbour");
        Assert.Same(music, s.audioBGM);
        Assert.Equal("Bgm_Harbour", music.Clip!.Name);
    }

    [Fact]
    public void An_empty_key_plays_nothing_and_a_missing_clip_is_tried_once()
    {
        using var host = new HeadlessHost();
        var s = Manager();
        Assert.Null(s.PlaySFX("", 50, false));
        Assert.Null(s.PlaySFX(null, 50, false));
        Assert.Empty(s.audios);

        var src = s.PlaySFX("NoSuchSound", 50, false)!;
        s.PlaySFX("NoSuchSound", 50, false);
        Assert.Null(src.Clip);
        Assert.False(src.IsPlaying);
        Assert.True(s.SFXClips.ContainsKey("NoSuchSound"));
        Assert.Single(host.Log.Of(LogLevel.Warning), e => e.Message.EndsWith("Sound/NoSuchSound"));
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Move")]
    [InlineData("Evade")]
    [InlineData("Guard")]
    [InlineData("Hit")]
    [InlineData("Skill")]
    [InlineData("Buff")]
    [InlineData("Bgm_Mountain")]
    public void Placeholder_clips_are_real_pcm_wav_files(string name)
    {
        var clip = PlaceholderSounds.Get("Sound/" + name)!;
        var samples = PlaceholderSounds.Samples(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(samples.Length / (float)PlaceholderSounds.SampleRate, clip.Length, 4);
        Assert.Contains(samples, v => Math.Abs((int)v) > 1000);
        var bytes = File.ReadAllBytes(clip.FilePath!);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal(PlaceholderSounds.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(samples[^1], BitConverter.ToInt16(bytes, bytes.Length - 2));
    }

    [Theory]
    [InlineData("../Click")]
    [InlineData("Unknown")]
    [InlineData("")]
    public void Names_without_a_placeholder_get_none(string name)
    {
        Assert.False(PlaceholderSounds.Has(name));
        Assert.Null(PlaceholderSounds.Get(name));
    }
}
