using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.App;

/// <summary>The start's compile-ahead runs beside the main thread, so it may touch nothing the game uses.</summary>
public sealed class StartWarmUpTests
{
    [Fact]
    public void The_warm_up_leaves_the_games_frame_update_registry_as_it_found_it()
    {
        FrameUpdateManager.ResetForTests();
        int calls = 0;
        FrameUpdateManager.Instance.addUpdate((_, _) => calls++);

        StartWarmUp.run();

        var registry = FrameUpdateManager.Instance;
        Assert.Equal(1, registry.dict[FrameUpdateType.UPDATE].count);
        Assert.Equal(0, registry.dict[FrameUpdateType.FIXED_UPDATE].count);
        Assert.Equal(0, calls);
        registry.runByType(FrameUpdateType.UPDATE, 0.02f, 0.02f);
        Assert.Equal(1, calls);
        FrameUpdateManager.ResetForTests();
    }
}
