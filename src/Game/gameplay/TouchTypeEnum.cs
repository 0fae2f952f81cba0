/*
 * Names two touch modes: Single is 0, hence the default value, and Multiple is 1.
 */
namespace CarMerge.Game.Gameplay;

public enum TouchTypeEnum
{
    Single = 0,
    Multiple = 1,
}
