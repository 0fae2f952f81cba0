namespace CarMerge.Game.Business;

/// <summary>Body of the analytics notification: the event id as text and its data as JSON text, or none.</summary>
public class DCEventArgs
{
    public string eventId;
    public string? jsonData;

    public DCEventArgs(string eventId, string? jsonData)
    {
        this.eventId = eventId;
        this.jsonData = jsonData;
    }
}
