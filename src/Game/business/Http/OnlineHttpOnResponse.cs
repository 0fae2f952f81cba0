/*
 * Carries a processor's outcome back to its request; internalErrType is RpcErrorType.None on
 * success.
 */
namespace CarMerge.Game.Business.Http;

public delegate void OnlineHttpOnResponse(string requestName, HTTPResponse data, int internalErrType, int errCode);
