/*
 * Selects which of the panel's three step pages refreshUI shows.
 */
namespace CarMerge.Game.UI;

public enum TutorialStep
{
    start = 0,
    touch = 1,
    unlock = 2,
}
