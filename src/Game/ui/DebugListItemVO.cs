/*
 * Carries no data of its own; DebugListItem takes its text from the proxy.
 */
namespace CarMerge.Game.UI;

public sealed class DebugListItemVO : BaseListItemVO
{
}
