using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Business;

/// <summary>
/// Plays a list of SDK callback messages into the receiver beside it, one a frame, from the first frame the game
/// is started and playable, as the SDK would send them.
/// </summary>
public sealed class SdkCallbackFeeder : Component
{
    private readonly Queue<string> messages = new();
    private bool startUpOver;
    private int delivered;

    public int Remaining => messages.Count;

    /// <summary>Adds a feeder with the file's messages to the receiver object of the scene; false when there is none.</summary>
    public static bool attach(World world, string path)
    {
        var receiver = world.Find(QVSdkCallback.OBJECT_NAME);
        if (receiver == null || receiver.GetComponent<QVSdkCallback>() == null)
        {
            Log.Error("sdk callbacks: the scene has no " + QVSdkCallback.OBJECT_NAME + " to play \"" + path + "\" into");
            return false;
        }

        var messages = SdkCallbackFile.read(path);
        Log.Info("sdk callbacks: " + messages.Count.ToString(CultureInfo.InvariantCulture) + " to play from \"" + path + "\"");
        receiver.AddComponent<SdkCallbackFeeder>().load(messages);
        return true;
    }

    public void load(IEnumerable<string> list)
    {
        foreach (string message in list)
        {
            messages.Enqueue(message);
        }
    }

    protected override void Update()
    {
        if (messages.Count == 0)
        {
            return;
        }

        startUpOver = startUpOver || isStartUpOver();
        var receiver = GetComponent<QVSdkCallback>();
        if (!startUpOver || receiver == null)
        {
            return;
        }

        delivered++;
        Log.Info("sdk callbacks: message " + delivered.ToString(CultureInfo.InvariantCulture) + " to " + QVSdkCallback.OBJECT_NAME);
        receiver.post(messages.Dequeue());
    }

    /// <summary>The HUD is up and play has been allowed once: the screens a callback reaches are there.</summary>
    private static bool isStartUpOver()
    {
        string hud = GameInitializer.Instance.mainPanelMediatorId;
        return hud.Length > 0
            && GameEngine.Instance.gameAppFacade.HasMediator(hud)
            && Mergeon.Instance.gameManager?.canPlay == true;
    }
}
