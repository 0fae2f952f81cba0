/*
 * Gives a jelly part's state: 0 locked, 1 done, nothing between.
 */
namespace CarMerge.Game.Data;

public enum SwitchJellyState
{
    Invaild = -1,
    Lock = 0,
    Done = 1,
}
