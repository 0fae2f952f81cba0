/*
 * Checks sound effects and background music by stepping a simulated world frame by frame and
 * reading voices, volumes and live objects. Each test creates a Setup, which builds a package of
 * silent clips, hands its assets to the engine and then loads the profile. With sound on, that
 * leaves "audio/BGM" already playing, so tests that need quiet stop it first. AudioManager,
 * UserSound and UserSetting are reached through shared instances, and Setup disposes the world and
 * the package after each test.
 */
using CarMerge.ContentBuilder;
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

public class AudioManagerTests
{
    /// <summary>
    /// The clips that exist in the test package. "audio/nothing", used below for the missing clip
    /// case, must stay out of this list.
    /// </summary>
    private static readonly string[] Paths =
    {
        "audio/BGM", "audio/bgm01", "audio/Car_Hit_01", "audio/click", "audio/LevelUp",
        "audio/Car_Synthesis_01", "audio/Car_Synthesis_02", "audio/Car_Synthesis_03",
    };

    /// <summary>Silent 8 kHz mono 8-bit PCM of the given length.</summary>
    private static byte[] Wav(double seconds)
    {
        // One byte per sample at 8000 samples a second, so 1.0 second gives 8000 bytes.
        var silence = new byte[(int)(8000 * seconds)];
        // Samples of 8-bit WAV data are unsigned, so silence is the midpoint 128 and not zero.
        Array.Fill(silence, (byte)128);
        return WavWriter.Write(8000, 8, 1, silence);
    }

    /// <summary>
    /// The order in the constructor matters: assets and the sound setting must be in place before
    /// the profile is loaded, because loading it can start the music.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public Setup(bool soundOn = true)
        {
            World = new DataWorld(loadProfile: false);
            Package = TestPackage.Build(w =>
            {
                w.AddBundle("audio");
                foreach (string path in Paths)
                {
                    w.Add("audio", path, AssetKind.Audio, Wav(1.0));
                }
            }).Init();
            GameEngine.Instance.assetManager = Package.Assets;
            // Only "off" is written; with sound on, the store keeps its default. Writing it after
            // LoadProfile would be too late for the music started there.
            if (!soundOn)
            {
                World.Storage.Store.Set(UserStorage.keySoundEnable, false);
            }

            World.LoadProfile();
        }

        public DataWorld World { get; }

        public TestPackage Package { get; }

        public AudioManager Audio => AudioManager.Instance;

        public void Dispose()
        {
            World.Dispose();
            Package.Dispose();
        }
    }

    /// <summary>
    /// Three tries in each of six frames give 2, 2, 2, 2, 0, 0: two per frame until eight copies
    /// exist. The frames are 0.01 s long, so the one-second clips all still sound at the end and no
    /// place becomes free.
    /// </summary>
    [Fact]
    public void Two_copies_of_one_sound_start_per_frame_and_eight_exist_at_most()
    {
        using var s = new Setup();
        var results = new List<int>();
        for (int frame = 0; frame < 6; frame++)
        {
            int started = 0;
            for (int i = 0; i < 3; i++)
            {
                // A refused play returns null, so counting the other results counts the starts.
                if (s.Audio.playSound("audio/Car_Hit_01") != null)
                {
                    started++;
                }
            }

            results.Add(started);
            s.World.Frame(0.01f);
        }

        Assert.Equal(new[] { 2, 2, 2, 2, 0, 0 }, results);
        Assert.Equal(8, s.World.AudioRoot.Transform.Children.Count(c => c.GameObject.Name == "Car_Hit_01" && c.GameObject.IsAlive));

        // Another sound has its own limits.
        Assert.NotNull(s.Audio.playSound("audio/click"));
    }

    [Fact]
    public void The_third_play_in_one_frame_returns_null()
    {
        using var s = new Setup();
        var a = s.Audio.playSound("audio/LevelUp");
        var b = s.Audio.playSound("audio/LevelUp");
        var c = s.Audio.playSound("audio/LevelUp");
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.Null(c);
        Assert.True(a!.audio!.IsPlaying);
        // Different voices prove that the second play did not reuse or restart the first.
        Assert.NotEqual(a.audio.Voice, b!.audio!.Voice);
        Assert.Equal("LevelUp", a.audio.GameObject.Name);
        Assert.Same(s.World.AudioRoot.Transform, a.audio.GameObject.Transform.Parent);
    }

    /// <summary>
    /// The clip lasts one second, and the default frame step puts its end between the 40th and the
    /// 50th frame. Changing the clip length or the step breaks these counts.
    /// </summary>
    [Fact]
    public void A_finished_sound_is_removed_and_its_object_destroyed()
    {
        using var s = new Setup();
        var vo = s.Audio.playSound("audio/click")!;
        s.World.Frames(40);
        Assert.Single(s.Audio.playingSounds);
        Assert.True(vo.audio!.IsPlaying);
        s.World.Frames(10);
        Assert.Empty(s.Audio.playingSounds);
        // Leaving the list comes first; one more frame lets the destruction of the object take
        // effect.
        s.World.Frame();
        Assert.False(vo.audio.GameObject.IsAlive);
    }

    /// <summary>
    /// A path without a clip still yields a sound object, not null, so callers can't detect a
    /// missing clip from the return value. The object outlives the first frame and is checked as
    /// gone after the third.
    /// </summary>
    [Fact]
    public void A_missing_clip_never_plays_and_is_gone_by_the_second_update()
    {
        using var s = new Setup();
        var vo = s.Audio.playSound("audio/nothing")!;
        Assert.NotNull(vo);
        Assert.False(vo.audio!.IsPlaying);
        s.World.Frame();
        Assert.True(vo.audio.GameObject.IsAlive);
        s.World.Frame();
        s.World.Frame();
        Assert.False(vo.audio.GameObject.IsAlive);
    }

    [Fact]
    public void With_sound_off_plays_are_refused_and_music_starts_when_it_is_switched_on()
    {
        using var s = new Setup(soundOn: false);
        Assert.Null(s.Audio.playSound("audio/click"));
        // The request is refused but its path is remembered, which is what lets the music start
        // once sound is switched on.
        s.Audio.playBgm("audio/BGM", false, true);
        Assert.Null(s.Audio.bgm);
        Assert.Equal("audio/BGM", s.Audio.curBgmPath);
        Assert.Equal(0, s.World.Audio.PlayingCount);

        // The setter acts at once: no frame runs before the music is checked, here or when sound
        // is switched off below.
        UserSetting.Instance.IsSoundEnabled = true;
        Assert.True(s.Audio.bgm!.IsPlaying);
        Assert.True(s.Audio.bgm.Loop);
        Assert.Equal("BGM", s.Audio.bgm.GameObject.Name);
        Assert.NotNull(s.Audio.playSound("audio/click"));

        // Off stops the music; an effect already sounding plays out.
        UserSetting.Instance.IsSoundEnabled = false;
        Assert.Null(s.Audio.bgm);
        // The one voice left is the click; the voice of the music is gone.
        Assert.Equal(1, s.World.Audio.PlayingCount);
        Assert.Null(s.Audio.playSound("audio/LevelUp"));
    }

    /// <summary>
    /// An unchanged voice is the proof that the track went on, since a restart could keep the same
    /// component. Both ways of asking for the music are tried: the manager directly and UserSound.
    /// </summary>
    [Fact]
    public void The_music_already_playing_does_not_restart()
    {
        using var s = new Setup();
        var bgm = s.Audio.bgm!;
        var voice = bgm.Voice;
        s.World.Frames(3);
        s.Audio.playBgm("audio/BGM", false, true);
        Assert.Same(bgm, s.Audio.bgm);
        Assert.Equal(voice, bgm.Voice);
        UserSound.Instance.playBGM();
        Assert.Equal(voice, s.Audio.bgm!.Voice);
    }

    [Fact]
    public void The_music_is_not_started_in_the_level_passed_state()
    {
        using var s = new Setup();
        // Setup has already started the music, so without this stop the check for null could not
        // hold.
        s.Audio.stopPlayBgm();
        UserInfo.Instance.IsPassLevelState = true;
        UserSound.Instance.playBGM();
        Assert.Null(s.Audio.bgm);
    }

    /// <summary>
    /// At 0.02 per frame the volume is 0.02 after one frame, 0.2 after ten and 1 after fifty. The
    /// old music is stopped first, because otherwise a fade-out would come before the climb.
    /// </summary>
    [Fact]
    public void A_fade_in_climbs_two_hundredths_per_frame()
    {
        using var s = new Setup();
        s.Audio.stopPlayBgm();
        s.Audio.playBgm("audio/LevelUp", fade: true);
        var bgm = s.Audio.bgm!;
        Assert.Equal(0f, bgm.Volume);
        s.World.Frame();
        Assert.Equal(0.02f, bgm.Volume, 5);
        s.World.Frames(9);
        Assert.Equal(0.2f, bgm.Volume, 4);
        s.World.Frames(40);
        Assert.Equal(1f, bgm.Volume, 3);
        // Fifty float additions may miss 1 slightly, hence the tolerance above; the spare frames
        // let the fade end and set the volume to exactly 1.
        s.World.Frames(2);
        Assert.False(s.Audio.fadeInBgm);
        Assert.Equal(1f, bgm.Volume);
    }

    /// <summary>
    /// The limit of 0.5 is reached after 25 steps of 0.02, so 30 frames are enough. The range
    /// allows for one step beyond the limit.
    /// </summary>
    [Fact]
    public void A_music_volume_from_the_table_caps_the_fade_in()
    {
        using var s = new Setup();
        s.Audio.stopPlayBgm();
        s.Audio.playBgm("audio/bgm01", fade: true);
        Assert.Equal(0.5f, s.Audio.fadeInBgmVolume);
        s.World.Frames(30);
        Assert.False(s.Audio.fadeInBgm);
        Assert.InRange(s.Audio.bgm!.Volume, 0.5f, 0.52f);
    }

    /// <summary>
    /// The old track loses 0.2 per frame and stays current until it is silent. Frames one to six
    /// bring it down, the seventh swaps in the new track at volume 0, and the eighth raises that to
    /// 0.02 and finds the old object destroyed.
    /// </summary>
    [Fact]
    public void A_fade_out_silences_in_six_frames_then_the_new_track_fades_in()
    {
        using var s = new Setup();
        var old = s.Audio.bgm!;
        s.Audio.playBgm("audio/LevelUp", fade: true);
        Assert.Same(old, s.Audio.bgm);
        var volumes = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            s.World.Frame();
            volumes.Add(old.Volume);
        }

        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f }, volumes.Take(4).Select(v => MathF.Round(v, 4)));
        // Subtracting 0.2 five times from 1 may leave a tiny float remainder, so silence is
        // checked on the sixth frame and with a tolerance.
        Assert.True(volumes[5] <= 1e-5f);
        Assert.Same(old, s.Audio.bgm);

        s.World.Frame();
        Assert.NotSame(old, s.Audio.bgm);
        Assert.False(old.IsPlaying);
        Assert.Equal("LevelUp", s.Audio.bgm!.GameObject.Name);
        Assert.Equal(0f, s.Audio.bgm.Volume);
        Assert.True(s.Audio.fadeInBgm);
        s.World.Frame();
        Assert.Equal(0.02f, s.Audio.bgm.Volume, 5);
        Assert.False(old.IsAlive);
    }

    [Fact]
    public void An_effect_with_a_fade_loses_its_step_each_frame()
    {
        using var s = new Setup();
        // The last argument is the volume lost per frame: 1 falls to 0.9, then to 0.8.
        var vo = s.Audio.playSound("audio/click", false, 1f, 0.1f)!;
        s.World.Frame(0.01f);
        Assert.Equal(0.9f, vo.audio!.Volume, 5);
        s.World.Frame(0.01f);
        Assert.Equal(0.8f, vo.audio.Volume, 5);
        // The audio output must follow the component, or the fade would change a number and not
        // the sound.
        Assert.Equal(0.8f, s.World.Audio.VolumeOf(vo.audio.Voice)!.Value, 5);
    }

    /// <summary>
    /// A waiting effect gets its object at once but stays silent until the next frame. Stopping
    /// silences it immediately, while its object goes only in the frames that follow.
    /// </summary>
    [Fact]
    public void A_waiting_effect_starts_at_the_next_update_and_a_stopped_one_goes()
    {
        using var s = new Setup();
        var vo = s.Audio.playSound("audio/click", isWaiting: true)!;
        Assert.False(vo.audio!.IsPlaying);
        s.World.Frame(0.01f);
        Assert.True(vo.audio.IsPlaying);
        s.Audio.stopSound(vo);
        Assert.False(vo.audio.IsPlaying);
        s.World.Frames(2);
        Assert.False(vo.audio.GameObject.IsAlive);

        s.Audio.playSound("audio/click");
        s.Audio.playSound("audio/LevelUp");
        s.Audio.destroyAllSound();
        Assert.Empty(s.Audio.waitingSounds);
        // destroyAllSound is for effects; the music must survive it.
        Assert.True(s.Audio.bgm!.IsPlaying);
    }

    [Fact]
    public void Synthesis_sounds_reach_all_three()
    {
        using var s = new Setup();
        int pick = 0;
        // Replaces chance with 0, 1, 2 in turn, so three plays must reach three different sounds.
        // They fit in one frame because the limit of two applies to each sound separately.
        UserSound.randomBelow = n => pick++ % n;
        var names = new HashSet<string>();
        for (int i = 0; i < 3; i++)
        {
            names.Add(UserSound.Instance.playSynthesis()!.SoundPath);
        }

        Assert.Equal(UserSound.SynthesisSounds.ToHashSet(), names);
        Assert.Equal("audio/Car_Hit_01", UserSound.Instance.playHit()!.SoundPath);
        Assert.Equal("audio/click", UserSound.Instance.playClick("audio/click")!.SoundPath);
        Assert.Equal(0f, new AudioManagerProbe().BgmVolumeWithoutPath());
    }

    /// <summary>
    /// Asks for the music volume while no path is set, which must give 0. The path is put back
    /// afterwards because the manager is a shared instance.
    /// </summary>
    private sealed class AudioManagerProbe
    {
        public float BgmVolumeWithoutPath()
        {
            var audio = AudioManager.Instance;
            string? path = audio.curBgmPath;
            audio.curBgmPath = null;
            float volume = audio.getBgmVolume();
            audio.curBgmPath = path;
            return volume;
        }
    }
}
