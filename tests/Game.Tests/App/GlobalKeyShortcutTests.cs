/*
 * Reads one global key through ShortcutUtil, with the tables loaded and without them.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.App;

namespace CarMerge.Game.Tests.App;

public sealed class GlobalKeyShortcutTests
{
    [Fact]
    public void The_shortcut_reads_the_loaded_global_table()
    {
        using var world = new DataWorld();
        Assert.Equal(30, ShortcutUtil.getValueByGlobalKey("defaulCarsCount"));
    }

    [Fact]
    public void Before_the_tables_are_loaded_the_fallback_comes_with_an_error()
    {
        using var world = new DataWorld(loadProfile: false);
        using var log = Log.Capture();
        // A missing table does not throw: the caller gets int.MaxValue, and only the logged error
        // tells it from a real value.
        Assert.Equal(int.MaxValue, ShortcutUtil.getValueByGlobalKey("defaulCarsCount"));
        Assert.Contains("No such global key defaulCarsCount", log.Errors);
    }
}
