using CarMerge.ContentBuilder;
using CarMerge.ContentBuilder.Generation;

namespace CarMerge.Tests.Shared;

/// <summary>The game's real package, generated once per test run by the same code the build runs.</summary>
internal static class GamePackage
{
    private static readonly Lazy<PackageFiles> Built = new(() => GameContent.Create().Build());

    public static PackageFiles Files => Built.Value;
}
