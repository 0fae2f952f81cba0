using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Business.Http;

public static class GlobalNetwork
{
    /// <summary>The error code passed when there is none.</summary>
    public const int NUMBER_NIL = -11223344;

    /// <summary>The error type of a request that succeeded.</summary>
    public const int NO_ERROR = -555555;

    public static bool Development = true;

    public static Dictionary<int, bool> ignoreErrorType = new();

    public static Dictionary<string, int> ignoreNoNetworkErrMethods = new(StringComparer.Ordinal);

    /// <summary>Development mode and two empty tables, as before <see cref="init"/>.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        Development = true;
        ignoreErrorType = new();
        ignoreNoNetworkErrMethods = new(StringComparer.Ordinal);
    }

    /// <summary>Fills the two tables; nothing reads them yet.</summary>
    public static void init()
    {
        ignoreErrorType[203] = true;
        ignoreErrorType[206] = true;
        ignoreNoNetworkErrMethods["getRedDots"] = 1;
        ignoreNoNetworkErrMethods["antiAddictionAddPlayTime"] = 2;
        ignoreNoNetworkErrMethods["updateSocial"] = 5;
    }

    public static bool hasInternalError(int errType) => errType != NO_ERROR;
}
