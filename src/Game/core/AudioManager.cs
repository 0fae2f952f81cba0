/*
 * Plays sound effects and background music through sources that createAudio builds and the code
 * here destroys. An effect enters waitingSounds in playSound, moves to playingSounds at the next
 * update, and is destroyed by a later update once its source has stopped. Music is prepared in
 * nextBgm by playBgm and becomes bgm in switchBgm, either at once or after update has faded the
 * old track out. The constructor registers update with FrameUpdateManager, so fades, clean-up and
 * the same-frame limit depend on that call.
 */
using System.Numerics;
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Core;

/// <summary>
/// Sound effects and one music track by asset path, each on its own object under "Audio Root". At most 2 copies
/// of one effect start between two frame updates and at most 8 exist at once. Fades move by fixed steps per frame
/// update, not per second.
/// </summary>
public sealed class AudioManager
{
    public const int _MAX_SAME_SFX_START_AT_SAME_FRAME = 2;
    public const int _MAX_SAME_SFX_PLAY_AT_SAME_TIME = 8;
    public const float DefaultBgmFadeOut = 0.2f;
    public const float BgmFadeIn = 0.02f;

    private static AudioManager? _instance;

    /// <summary>
    /// While false, playBgm only records the path, which allowPlayBgm can start later.
    /// </summary>
    public bool allowBgm;
    public bool allowSound;
    /// <summary>
    /// The last track asked for. It outlives stopPlayBgm, and getBgmVolume reads it, so it must be
    /// set before a music source is created.
    /// </summary>
    public string? curBgmPath;
    public AudioSource? bgm;
    /// <summary>
    /// Created but not started; switchBgm promotes it to bgm.
    /// </summary>
    public AudioSource? nextBgm;
    public bool fadeInBgm;
    public float fadeInBgmVolume;
    public bool fadeOutBgm;
    /// <summary>
    /// Volume taken off per update during a fade-out. -1 means no step was given, and update then
    /// puts DefaultBgmFadeOut in its place.
    /// </summary>
    public float bgmFadeOutValue = -1;
    public List<AudioVO> waitingSounds = new();
    public List<AudioVO> playingSounds = new();
    public GameObject? audioRoot;
    public AudioConfig audioConfig = new();
    public CommonCallback? removeUpdateFunc;

    private AudioManager()
    {
        bool enabled = UserSetting.Instance.IsSoundEnabled;
        allowBgm = enabled;
        allowSound = enabled;
        audioRoot = GameObject.Find("Audio Root");
        if (audioRoot == null && World.Current != null)
        {
            // The start scene should hold it; without one, sounds still get a parent.
            Log.Warning("no \"Audio Root\" in the scene; one is made");
            audioRoot = new GameObject("Audio Root", World.Current);
        }

        // The returned callback is kept because ResetForTests needs it to unhook this instance
        // before dropping it; otherwise the old instance would go on being updated.
        removeUpdateFunc = FrameUpdateManager.Instance.addUpdate((_, _) => update());
    }

    public static AudioManager Instance => _instance ??= new AudioManager();

    [ResetsProcessState]
    internal static void ResetForTests()
    {
        _instance?.removeUpdateFunc?.Invoke();
        _instance = null;
    }

    public AudioVO? playSound(string soundPath, bool loop = false, float volume = 1f, float fadeByFrame = 0f, bool isWaiting = false)
    {
        if (!allowSound || string.IsNullOrEmpty(soundPath))
        {
            return null;
        }

        // waitingSounds holds what was requested since the last update, so its count is the
        // same-frame count: a third request for one path is refused until update empties the list.
        int waiting = getCurrentPlayingSoundCount(soundPath, waitingSounds);
        if (waiting >= _MAX_SAME_SFX_START_AT_SAME_FRAME)
        {
            return null;
        }

        int playing = getCurrentPlayingSoundCount(soundPath, playingSounds);
        // Both lists count towards the limit: with 7 playing and 1 waiting, the sum is 8 and the
        // request is refused.
        if (waiting + playing >= _MAX_SAME_SFX_PLAY_AT_SAME_TIME)
        {
            return null;
        }

        var vo = createAudio(soundPath, loop, volume);
        if (vo == null)
        {
            return null;
        }

        vo.SoundPath = soundPath;
        if (fadeByFrame > 0)
        {
            vo.FadeByFrame = fadeByFrame;
        }

        // Listed even when isWaiting leaves it silent; update then starts it on its next run.
        waitingSounds.Add(vo);
        if (!isWaiting)
        {
            vo.audio?.Play();
        }

        return vo;
    }

    public void stopSound(AudioVO? soundVO)
    {
        if (soundVO == null)
        {
            return;
        }

        _stopSound(waitingSounds, soundVO);
        _stopSound(playingSounds, soundVO);
    }

    /// <summary>
    /// Covers effects only; bgm and nextBgm are left alone.
    /// </summary>
    public void destroyAllSound()
    {
        foreach (var list in new[] { waitingSounds, playingSounds })
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                destroyAudio(list[i].audio);
            }

            list.Clear();
        }
    }

    public void playBgm(string bgmPath, bool fade = false, bool loop = true)
    {
        if (string.IsNullOrEmpty(bgmPath))
        {
            return;
        }

        if (!allowBgm)
        {
            curBgmPath = bgmPath;
            return;
        }

        // The same track is left running when the loop mode also matches. A looping request for a
        // track now playing once falls through and replaces it.
        if (bgm != null && bgm.IsAlive && bgmPath == curBgmPath)
        {
            if (bgm.IsPlaying && loop && bgm.Loop)
            {
                return;
            }

            if (!loop && !bgm.Loop)
            {
                return;
            }
        }

        // Set before createAudio below, since getBgmVolume looks the volume up by this path.
        curBgmPath = bgmPath;

        // A source prepared by an earlier request that a fade-out still holds is replaced: only the newest plays.
        if (nextBgm != null)
        {
            destroyAudio(nextBgm);
        }

        nextBgm = createAudio(bgmPath, loop, getBgmVolume())?.audio;
        if (bgm != null)
        {
            if (fade)
            {
                // The old track keeps playing while update lowers it; update then calls switchBgm,
                // which starts nextBgm.
                fadeOutBgm = true;
                return;
            }

            destroyAudio(bgm);
            bgm = null;
        }

        switchBgm(fade);
    }

    public void switchBgm(bool fade)
    {
        if (bgm != null)
        {
            destroyAudio(bgm);
            bgm = null;
        }

        bgm = nextBgm;
        // Ownership has moved to bgm. Left set, this would make the next playBgm destroy the
        // source that is playing.
        nextBgm = null;
        if (bgm == null)
        {
            return;
        }

        if (fade)
        {
            // createAudio already set the target volume, so it is saved here before being zeroed
            // for the fade-in.
            fadeInBgmVolume = bgm.Volume;
            bgm.Volume = 0;
            fadeInBgm = true;
        }

        bgm.Play();
    }

    public void stopPlayBgm()
    {
        destroyAudio(bgm);
        bgm = null;
    }

    public void allowPlayBgm()
    {
        if (!string.IsNullOrEmpty(curBgmPath))
        {
            playBgm(curBgmPath, false, true);
        }
    }

    /// <summary>
    /// Changes only the flags. Sources already playing go on until stopPlayBgm or destroyAllSound,
    /// and music resumes only through allowPlayBgm or playBgm.
    /// </summary>
    public void setSoundEnabled(bool enabled)
    {
        allowSound = enabled;
        allowBgm = enabled;
    }

    /// <summary>
    /// With no nextBgm prepared, the fade ends in silence, because switchBgm then leaves bgm null.
    /// </summary>
    public void setFadeOutBgm(float fadeValue)
    {
        bgmFadeOutValue = fadeValue;
        fadeOutBgm = true;
    }

    public float getBgmVolume()
    {
        if (string.IsNullOrEmpty(curBgmPath))
        {
            return 0;
        }

        // "a/bgm01" gives "bgm01" and so 0.5. Without a slash, LastIndexOf returns -1 and the
        // whole path is the name.
        string name = curBgmPath[(curBgmPath.LastIndexOf('/') + 1)..];
        return audioConfig.BgmVolume.TryGetValue(name, out float volume) ? volume : 1f;
    }

    public int getCurrentPlayingSoundCount(string path, List<AudioVO> list)
    {
        int count = 0;
        foreach (var vo in list)
        {
            if (string.Equals(vo.SoundPath, path, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A new source on its own object under "Audio Root", not started; none for an empty path.</summary>
    public AudioVO? createAudio(string audioPath, bool loop, float volume)
    {
        if (string.IsNullOrEmpty(audioPath))
        {
            return null;
        }

        var world = audioRoot?.World ?? World.Current;
        if (world == null)
        {
            return null;
        }

        var go = new GameObject(audioPath[(audioPath.LastIndexOf('/') + 1)..], world);
        if (audioRoot != null && audioRoot.IsAlive)
        {
            go.Transform.SetParent(audioRoot.Transform, false);
        }

        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var source = go.AddComponent<AudioSource>();
        // An asset that is not an AudioAsset leaves the clip null, yet the source is still created
        // and returned.
        source.Clip = GameEngine.Instance.assetManager?.GetAsset(audioPath) as AudioAsset;
        source.Volume = Math.Min(volume, 1f);
        source.Loop = loop;
        return new AudioVO { audio = source };
    }

    public void destroyAudio(AudioSource? audioSource)
    {
        if (audioSource == null)
        {
            return;
        }

        audioSource.Stop();
        if (audioSource.IsAlive)
        {
            // Removes the whole object, not just the component, since createAudio gives each
            // source its own.
            EngineObject.Destroy(audioSource.GameObject);
        }
    }

    private void _stopSound(List<AudioVO> list, AudioVO soundVO)
    {
        if (list.Contains(soundVO) && soundVO.audio != null && soundVO.audio.IsPlaying)
        {
            soundVO.audio.Stop();
        }
    }

    /// <summary>The frame update: fades, then the playing list, then the waiting list moves to the playing list.</summary>
    public void update()
    {
        if (fadeOutBgm)
        {
            if (bgm != null && bgm.IsAlive && bgm.IsPlaying && bgm.Volume > 0)
            {
                if (bgmFadeOutValue == -1)
                {
                    bgmFadeOutValue = DefaultBgmFadeOut;
                }

                // From 0.5 with the default step, three updates bring the volume to zero or below,
                // and the fourth switches tracks.
                bgm.Volume -= bgmFadeOutValue;
            }
            else
            {
                bgmFadeOutValue = -1;
                fadeOutBgm = false;
                switchBgm(true);
            }
        }
        else if (fadeInBgm)
        {
            if (bgm != null && bgm.IsAlive && bgm.IsPlaying && bgm.Volume < fadeInBgmVolume)
            {
                // A target of 0.5 takes about 25 updates.
                bgm.Volume += BgmFadeIn;
            }
            else
            {
                fadeInBgm = false;
            }
        }

        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = playingSounds.Count - 1; i >= 0; i--)
        {
            var vo = playingSounds[i];
            if (vo.audio == null || !vo.audio.IsAlive || !vo.audio.IsPlaying)
            {
                playingSounds.RemoveAt(i);
                destroyAudio(vo.audio);
            }
            else if (vo.FadeByFrame > 0)
            {
                vo.audio.Volume -= vo.FadeByFrame;
            }
        }

        // Comes after the playing loop, so an entry moved now is first checked for having ended at
        // the next update.
        for (int i = waitingSounds.Count - 1; i >= 0; i--)
        {
            var vo = waitingSounds[i];
            if (vo.audio != null && vo.audio.IsAlive)
            {
                if (!vo.audio.IsPlaying)
                {
                    vo.audio.Play();
                }
                else if (vo.FadeByFrame > 0)
                {
                    vo.audio.Volume -= vo.FadeByFrame;
                }
            }

            playingSounds.Add(vo);
            waitingSounds.RemoveAt(i);
        }
    }
}
