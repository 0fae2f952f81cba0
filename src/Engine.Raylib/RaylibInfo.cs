/*
 * Declares an empty static class, with no state or behaviour.
 */
namespace CarMerge.Engine.RaylibBackend;

internal static class RaylibInfo
{
}
