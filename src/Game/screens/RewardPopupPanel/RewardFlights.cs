using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>The reward flights a popup runs; the popup ends those still under way when it goes, so the HUD shows the stock.</summary>
public sealed class RewardFlights
{
    private readonly List<RewardFlight> running = new();

    public int count => running.Count(f => !f.isDone);

    public void play(LevelRewardInfo info, Transform parent, IRewardFlightSource source)
    {
        if (RewardFlight.play(info, parent, source) is { } flight)
        {
            running.RemoveAll(f => f.isDone);
            running.Add(flight);
        }
    }

    public void finishAll()
    {
        foreach (var flight in running)
        {
            flight.finish();
        }

        running.Clear();
    }
}
