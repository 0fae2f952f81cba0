/*
 * Receives the response of a request that ended without an internal error.
 */
namespace CarMerge.Game.Business.Http;

public delegate void OnlineHttpOnSuccess(HTTPResponse data);
