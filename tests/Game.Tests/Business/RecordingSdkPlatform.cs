using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

/// <summary>An SDK platform that keeps every call and answers what the test sets, or throws what it sets.</summary>
internal sealed class RecordingSdkPlatform : ISdkPlatform
{
    public List<(string ClassName, string Method, object?[] Arguments)> Calls { get; } = new();

    public object? Answer { get; set; }

    public Exception? Failure { get; set; }

    public object? callStatic(string className, string methodName, params object?[] arguments)
    {
        Calls.Add((className, methodName, arguments));
        if (Failure != null)
        {
            throw Failure;
        }

        return Answer;
    }
}
