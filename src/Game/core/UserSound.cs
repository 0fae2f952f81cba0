/*
 * Turns named game events into calls on the audio manager, so callers need no asset names apart
 * from the click path they supply. Sound effects go through one private helper and differ only in
 * the path passed; music takes its own route and depends on the user's state. Merge sounds are
 * drawn from small variant arrays through a replaceable static picker.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Game.Data;

namespace CarMerge.Game.Core;

/// <summary>The game's named sounds over the audio manager.</summary>
public sealed class UserSound
{
    public static readonly string[] SynthesisSounds = { GlobalAssetName.g_Audio_Car_Synthesis_01, GlobalAssetName.g_Audio_Car_Synthesis_02,
        GlobalAssetName.g_Audio_Car_Synthesis_03 };
    public static readonly string[] MergeBlastSounds = { GlobalAssetName.g_Audio_car_merge_blast_01, GlobalAssetName.g_Audio_car_merge_blast_02,
        GlobalAssetName.g_Audio_car_merge_blast_03 };

    private UserSound()
    {
    }

    [SurvivesReset("no state of its own")]
    public static UserSound Instance { get; } = new();

    /// <summary>Picks one of n sounds; tests replace it to choose.</summary>
    internal static Func<int, int> randomBelow = Random.Shared.Next;

    /// <summary>The shared random source picks again.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => randomBelow = Random.Shared.Next;

    /// <summary>
    /// Does nothing while the user is in the pass-level state; music already playing is left
    /// untouched here.
    /// </summary>
    public void playBGM()
    {
        if (!UserInfo.Instance.IsPassLevelState)
        {
            AudioManager.Instance.playBgm(GlobalAssetName.g_Audio_BGM, false, true);
        }
    }

    public AudioVO? playHit() => Play(GlobalAssetName.g_Audio_Car_Hit_01);

    /// <summary>
    /// The picker gets the array length, so with three variants it must return 0, 1 or 2; a
    /// replacement returning 3 would throw on the index.
    /// </summary>
    public AudioVO? playSynthesis() => Play(SynthesisSounds[randomBelow(SynthesisSounds.Length)]);

    public AudioVO? playMergeBlast() => Play(MergeBlastSounds[randomBelow(MergeBlastSounds.Length)]);

    public AudioVO? playClick(string clickPath) => Play(clickPath);

    public AudioVO? playUnlockItemSound() => Play(GlobalAssetName.g_Audio_ItemGet);

    public AudioVO? playLevelupSound() => Play(GlobalAssetName.g_Audio_LevelUp);

    public AudioVO? playGetCoin() => Play(GlobalAssetName.g_Audio_gold_down);

    public void playRushCarStart()
    {
    }

    public void playBigBomb()
    {
    }

    public void playHitLevelBuilding()
    {
    }

    /// <summary>
    /// Fixes the remaining playback arguments in one place, so changing them here affects each
    /// effect above.
    /// </summary>
    private static AudioVO? Play(string path) => AudioManager.Instance.playSound(path, false, 1f, 0f, false);
}
