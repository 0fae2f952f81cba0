/*
 * Orders a scene part's progress: 0 locked, 1 unlocked, 2 done.
 */
namespace CarMerge.Game.Data;

public enum SwitchSceneState
{
    Invaild = -1,
    Lock = 0,
    Unlock = 1,
    Done = 2,
}
