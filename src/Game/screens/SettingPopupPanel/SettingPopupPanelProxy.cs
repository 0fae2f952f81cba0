using CarMerge.Engine.Mvc;

namespace CarMerge.Game.Screens;

/// <summary>The settings popup keeps no data of its own: the switches live in the settings object.</summary>
public sealed class SettingPopupPanelProxy : Proxy
{
    public const string NAME = "SettingPopupPanelProxy";

    public SettingPopupPanelVO? panelVO;

    public SettingPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }
}
