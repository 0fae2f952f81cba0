/*
 * Receives one HTTPResponse and returns nothing to whoever invokes it.
 */
namespace CarMerge.Game.Business.Http;

public delegate void HTTPResponseCallback(HTTPResponse response);
