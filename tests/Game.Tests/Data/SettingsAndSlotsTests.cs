/*
 * Checks the sound and vibration settings, the red packet slot map and the debug flags at start.
 * The code under test lives in static instances, so each test makes a DataWorld before touching
 * them; with loadProfile: false it runs without a loaded profile.
 */
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

public class SettingsAndSlotsTests
{
    [Fact]
    public void The_sdk_reports_no_debug_build_unless_asked()
    {
        using var world = new DataWorld(loadProfile: false);
        Assert.False(QVSDK.Instance.IsDebug());
        Assert.False(GameEngine.Instance.isDebug);
    }

    [Fact]
    public void The_initialised_slot_map_is_the_managers_own_map()
    {
        using var world = new DataWorld(loadProfile: false);
        var manager = PlaceholderRedPacketManager.Instance;
        // Slot 1 is below PLACE_COUNT and is set back to false, while key 5 lies outside the slots
        // and keeps its true.
        manager.dict[1] = true;
        manager.dict[5] = true;
        var map = manager.getInitializedDict();
        Assert.Same(manager.dict, map);
        Assert.Equal(new Dictionary<int, bool> { [0] = false, [1] = false, [5] = true }, map);
        Assert.Equal(2, PlaceholderRedPacketManager.PLACE_COUNT);
    }

    [Fact]
    public void A_fresh_start_has_sound_on_with_music_and_vibration_off()
    {
        using var world = new DataWorld();
        Assert.True(UserSetting.Instance.IsSoundEnabled);
        Assert.True(AudioManager.Instance.allowSound);
        Assert.Equal("audio/BGM", AudioManager.Instance.curBgmPath);
        Assert.NotNull(AudioManager.Instance.bgm);
        Assert.False(UserSetting.Instance.IsVibrateEnabled);

        // Music follows the sound switch: bgm is null once sound is off and is there again when
        // sound comes back.
        UserSetting.Instance.IsSoundEnabled = false;
        Assert.Null(AudioManager.Instance.bgm);
        Assert.False(AudioManager.Instance.allowBgm);
        UserSetting.Instance.IsSoundEnabled = true;
        Assert.NotNull(AudioManager.Instance.bgm);
    }

    [Fact]
    public void A_settings_change_waits_for_the_batch_save()
    {
        using var world = new DataWorld();
        UserSetting.Instance.IsVibrateEnabled = true;
        // No saveAll came before this restart, so the change is lost; the second round below saves
        // first and keeps it.
        world.Restart();
        Assert.False(UserSetting.Instance.IsVibrateEnabled);

        UserSetting.Instance.IsVibrateEnabled = true;
        world.Storage.saveAll();
        world.Restart();
        Assert.True(UserSetting.Instance.IsVibrateEnabled);
    }
}
