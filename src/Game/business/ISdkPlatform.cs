namespace CarMerge.Game.Business;

/// <summary>
/// The platform's bridge to the business SDK's static methods. Arguments are strings and 32-bit ints, in the
/// SDK's order. A class or method that is not there, or a failure inside it, is thrown to the caller.
/// </summary>
public interface ISdkPlatform
{
    /// <summary>Calls a static method of the SDK class of that full name; returns its result, or null for none.</summary>
    object? callStatic(string className, string methodName, params object?[] arguments);
}
