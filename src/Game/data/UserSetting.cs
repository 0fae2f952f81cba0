using CarMerge.Engine.Hosting;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>The player's two switches: sound (music and effects together) and vibration.</summary>
public sealed class UserSetting
{
    private static UserSetting? _instance;

    private bool isSoundEnabled;

    private UserSetting()
    {
    }

    public static UserSetting Instance => _instance ??= new UserSetting();

    [ResetsProcessState]
    internal static void ResetForTests() => _instance = null;

    public bool isVibrateEnabled;

    /// <summary>Setting it tells the audio manager, and starts or stops the background music.</summary>
    public bool IsSoundEnabled
    {
        get => isSoundEnabled;
        set
        {
            isSoundEnabled = value;
            AudioManager.Instance.setSoundEnabled(value);
            if (value)
            {
                UserSound.Instance.playBGM();
            }
            else
            {
                AudioManager.Instance.stopPlayBgm();
            }
        }
    }

    public bool IsVibrateEnabled
    {
        get => isVibrateEnabled;
        set => isVibrateEnabled = value;
    }

    public void init()
    {
        IsSoundEnabled = UserStorage.Instance.isSoundEnabled();
        isVibrateEnabled = UserStorage.Instance.isVibrateEnabled();
    }
}
