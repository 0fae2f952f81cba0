namespace CarMerge.Game.Business.Http;

/// <summary>The service's address, the game's name sent with every request, and the processor's time-out.</summary>
public static class NetworkConfig
{
    public const string GameName = "Fjord";

    /// <summary>Seconds the processor gives every request.</summary>
    public const int REQUEST_TIME_OUT = 5;

    /// <summary>The host with "/pelmark" and no slash at the end, from the settings; "" while the client is off.</summary>
    public static string BASE_URL => ServiceSettings.Current.BaseUrl ?? string.Empty;
}
