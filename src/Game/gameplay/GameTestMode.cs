/*
 * Declares two modes with explicit numbers, so reordering them changes no value.
 */
namespace CarMerge.Game.Gameplay;

public enum GameTestMode
{
    GamePlay = 0,
    LevelPass = 1,
}
