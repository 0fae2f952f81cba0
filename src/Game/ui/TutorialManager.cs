using CarMerge.Engine.Hosting;

namespace CarMerge.Game.UI;

/// <summary>Tells the playing field whether the tutorial's touch step is on.</summary>
public sealed class TutorialManager
{
    private TutorialManager()
    {
    }

    public static TutorialManager Instance { get; private set; } = new();

    /// <summary>The guide at its start.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Instance = new TutorialManager();

    public TutorialStep tutorialStep = TutorialStep.start;

    /// <summary>During the touch step, touches over the UI still reach the game.</summary>
    public bool isTutorialStepTouch() => tutorialStep == TutorialStep.touch;

    public void setTutorialStep(TutorialStep _step) => tutorialStep = _step;
}
