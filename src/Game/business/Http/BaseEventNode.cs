using CarMerge.Engine.Logging;

namespace CarMerge.Game.Business.Http;

/// <summary>Holds the listeners of one event, "complete", called in the order they were added.</summary>
public class BaseEventNode
{
    public const string COMPLETE = "complete";

    public delegate void ChannelComplete(ChannelEventArgs args);

    private readonly List<ChannelComplete> channelComplete = new();

    public int ListenerCount => channelComplete.Count;

    /// <summary>Appends the listener for "complete" (twice added, twice called); other names are ignored.</summary>
    public void addEventListener(string eventName, ChannelComplete listener)
    {
        if (eventName == COMPLETE)
        {
            channelComplete.Add(listener);
        }
    }

    public void dispatchEvent(string eventName, ChannelEventArgs args)
    {
        if (eventName != COMPLETE)
        {
            return;
        }

        // A listener may clear the list while it runs.
        foreach (var listener in channelComplete.ToArray())
        {
            listener(args);
        }
    }

    public void removeEventListener(string eventName)
    {
        if (eventName == COMPLETE)
        {
            clearAllEventsForChannelComplete();
        }
    }

    public void clearAllEventsForChannelComplete()
    {
        while (channelComplete.Count > 0)
        {
            var listener = channelComplete[0];
            if (Log.MinimumLevel <= LogLevel.Info)
            {
                Log.Info("funcName : " + listener.Method.Name);
            }

            channelComplete.RemoveAt(0);
        }
    }
}
