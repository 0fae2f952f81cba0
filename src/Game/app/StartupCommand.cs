using CarMerge.Engine.Mvc;

namespace CarMerge.Game.App;

/// <summary>A command that does nothing beyond the base command; it is never registered.</summary>
public sealed class StartupCommand : SimpleCommand
{
}
