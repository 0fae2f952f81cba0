namespace CarMerge.Game.Core;

/// <summary>"fingerprint.json": names the virtual file table "file." + md5 + ".json".</summary>
public class FingerPrint
{
    private string _md5 = "";

    public string md5
    {
        get => _md5;
        set => _md5 = value ?? "";
    }

    public int resVersion { get; set; }
}
