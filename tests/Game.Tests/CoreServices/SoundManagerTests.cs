/*
 * Checks how SoundManager hands out speakers, applies volumes and mutes and remembers clips, then
 * inspects the shipped sound files. Manager() loads the settings and initialises the shared
 * instance, and is called once the test's host exists. The file tests need no host: they read the
 * wav bytes directly, measure peak, loudness and seam, and check which names AudioClip resolves to
 * a file.
 */
namespace Game.Tests.CoreServices;

using Engine;
using Engine.Audio;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;

public class SoundManagerTests
{
    private static SoundManager Manager()
    {
        // Settings come first because the music volume is scaled by BGM_VOLUME from the global
        // values.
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

        // None of the three has finished when the next one starts, so each needs its own speaker.
        Assert.Equal(3, s.audios.Count);
        Assert.All(s.audios, src => Assert.Equal("Speaker", src.SceneObject.Name));
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());

        // Half a second lets the short sounds end; a is then the first idle speaker and is taken
        // again, and no fourth is made.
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
        // Master 0.5 times 80 / 100 gives 0.4; with 20 it gives 0.1.
        Assert.Equal(0.4f, loud.Volume, 5);
        Assert.Equal(0.1f, soft.Volume, 5);

        s.SetEffMute(true);
        Assert.Equal(0f, loud.Volume);
        Assert.Equal(0f, soft.Volume);
        // A sound started while muted still gets a source, only a silent one.
        Assert.Equal(0f, s.PlaySFX("Hit", 100, false)!.Volume);

        // A new master while muted is heard only after unmuting.
        s.SetEffVolume(1f);
        Assert.Equal(0f, loud.Volume);
        // Each source's own volume must survive the mute: with the master now 1, the two return to
        // 0.8 and 0.2 and not to a common level.
        s.SetEffMute(false);
        Assert.Equal(0.8f, loud.Volume, 5);
        Assert.Equal(0.2f, soft.Volume, 5);
    }

    [Fact]
    public void Music_follows_its_master_volume_the_setting_and_its_mute()
    {
        using var host = new HeadlessHost();
        var s = Manager();
        // Muting before any music exists creates no speaker, but the mute has to be remembered for
        // the first PlayBGM.
        s.SetBgmMute(true);
        Assert.Null(s.audioBGM);

        s.PlayBGM("Bgm_Arena");
        var music = s.audioBGM!;
        Assert.Equal("BGMSpeaker", music.SceneObject.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        // Muted before the first note: it starts silent, not at the platform default.
        Assert.Equal(0f, music.Volume);

        // Stored but not heard while muted; after unmuting the result is 0.5 * 60 / 100 = 0.3.
        s.SetBgmVolume(0.5f);
        Assert.Equal(0f, music.Volume);
        s.SetBgmMute(false);
        // BGM_VOLUME 60 in the shipped global values.
        Assert.Equal(0.3f, music.Volume, 5);

        // A change of music swaps the clip on the one music speaker and does not add a second.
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

        // Unlike an empty key, a missing clip still takes a speaker, with no clip and nothing
        // playing.
        var src = s.PlaySFX("NoSuchSound", 50, false)!;
        s.PlaySFX("NoSuchSound", 50, false);
        Assert.Null(src.Clip);
        Assert.False(src.IsPlaying);
        // The failed name is kept as a key, so the second call does not search again and only one
        // warning is logged.
        Assert.True(s.SFXClips.ContainsKey("NoSuchSound"));
        Assert.Single(host.Log.Of(LogLevel.Warning), e => e.Message.EndsWith("Sound/NoSuchSound"));
    }

    static string SoundFile(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "sounds", name + ".wav");

    /// <summary>Every clip the game plays by name: settings, fighters, effects, and each backdrop's music.</summary>
    public static TheoryData<string> PlayedClips()
    {
        var names = new TheoryData<string>();
        foreach (var n in new[] { "Click", "Move", "Evade", "Guard", "Hit", "Skill", "Buff" }) names.Add(n);
        var backgrounds = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables", "TableBackground.json")));
        // Music names are read from the table, so a backdrop added there is tested without a
        // change here.
        foreach (var row in backgrounds.RootElement.EnumerateArray()) names.Add(row.GetProperty("BgMusic").GetString()!);
        return names;
    }

    // Mono 16-bit samples of a wav file the sound tool wrote, with its rate.
    static (int Rate, short[] Samples) ReadWav(string file)
    {
        var bytes = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The offsets hold only for a plain 44-byte header: channels at 22, sample rate at 24,
        // bits per sample at 34 and samples from 44. Extra chunks before the data would be read as
        // sound.
        Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
        var samples = new short[(bytes.Length - 44) / 2];
        // BlockCopy counts bytes, not elements, hence twice the number of 16-bit samples.
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return (BitConverter.ToInt32(bytes, 24), samples);
    }

    [Theory]
    [MemberData(nameof(PlayedClips))]
    public void Every_clip_the_game_plays_is_a_levelled_mono_file_and_loops_join_without_a_click(string name)
    {
        var (rate, samples) = ReadWav(SoundFile(name));
        Assert.Equal(22050, rate);
        // Widened to int first, because Math.Abs on the short -32768 throws an overflow.
        var peak = samples.Max(v => Math.Abs((int)v)) / 32767.0;
        var rms = Math.Sqrt(samples.Average(v => (double)v * v)) / 32767.0;
        // Under the -1 dBFS ceiling, and loud enough to hear: RMS between -26 and -12 dBFS.
        Assert.InRange(20 * Math.Log10(peak), -12, -0.99);
        // 20 * log10 turns a ratio into decibels: an RMS of 0.1 gives -20 and passes, while pure
        // silence gives minus infinity and fails.
        Assert.InRange(20 * Math.Log10(rms), -26, -12);
        // Move is played as a loop too, though it lacks the music prefix.
        var looped = name is "Move" || name.StartsWith("Bgm_", StringComparison.Ordinal);
        // A loop's seam is no bigger a step than its samples take anywhere else; a one-shot starts and ends silent.
        var biggestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        // In a loop the last sample is followed by the first, so the step between them is held
        // against the largest step inside the clip.
        if (looped) Assert.True(Math.Abs(samples[0] - samples[^1]) <= biggestStep, $"{name} clicks at its seam");
        else Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, $"{name} starts or ends on a click");
    }

    [Fact]
    public void A_clip_is_found_under_the_sounds_folder_and_a_name_climbing_out_is_not()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "assets");
        var clip = AudioClip.Load("Sound/Hit", root)!;
        Assert.Equal(SoundFile("Hit"), clip.FilePath);
        // With one channel, the length in seconds is the sample count divided by the rate of
        // 22050.
        Assert.Equal(ReadWav(SoundFile("Hit")).Samples.Length / 22050f, clip.Length, 3);
        // Followed literally, this path leads back to the existing Hit file, so null shows that
        // the name is refused and not that the file is absent.
        Assert.Null(AudioClip.Load("Sound/../sounds/Hit", root));
        Assert.Null(AudioClip.Load("Sound/NoSuchSound", root));
    }
}
