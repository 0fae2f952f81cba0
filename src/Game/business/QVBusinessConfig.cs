namespace CarMerge.Game.Business;

public static class QVBusinessConfig
{
    /// <summary>Show delay of the red-packet popup, in seconds.</summary>
    public const float RED_PACKET_POP_SHOW_DELAY = 1.0f;

    /// <summary>Yuan per red coin; yuan figures are shown with the format "0.00".</summary>
    public const float RED_PACKET_COIN_TO_RMB_RATIO = 0.0001f;

    /// <summary>The code of an SDK callback record that reports success; any other code is a failure.</summary>
    public const int SDK_ACTION_CODE_SUCCESS = 0;
}
