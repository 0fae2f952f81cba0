using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

public sealed class DebugPopupPanelProxy : Proxy
{
    public const string NAME = "DebugPopupPanelProxy";

    public DebugPopupPanelVO? panelVO;

    public DebugPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    /// <summary>The engine's debug texts, joined without separator, as they stand now.</summary>
    public string getDebugInfo() => ShortcutUtil.outputListStr(GameEngine.Instance.debugInfoList);
}
