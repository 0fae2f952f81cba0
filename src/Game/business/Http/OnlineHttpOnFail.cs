/*
 * Reports a failed request: an RpcErrorType value plus a code, or GlobalNetwork.NUMBER_NIL.
 */
namespace CarMerge.Game.Business.Http;

public delegate void OnlineHttpOnFail(int errType, int errCode);
