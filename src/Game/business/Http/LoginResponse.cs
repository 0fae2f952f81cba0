namespace CarMerge.Game.Business.Http;

/// <summary>The reply of "login".</summary>
public sealed class LoginResponse
{
    public string? code;
    public string? msg;
}
