/*
 * Takes an error code and optional data; RpcHandler ignores the returned bool.
 */
namespace CarMerge.Game.Business.Http;

public delegate bool HTTPResponseErrorCallback(int errorCode, object? args);
