namespace CarMerge.Game.Business.Http;

/// <summary>The envelope of every reply; a <see cref="code"/> of "0" means success.</summary>
public class CommonResponse
{
    public string? code;
    public string? msg;
    public string? timeStamp;
}
