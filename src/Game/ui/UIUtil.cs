using System.Text.Json;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>Creation by class name, click listeners, clearing containers, instantiating templates and screen fitting.</summary>
public static class UIUtil
{
    public static BasePanelVO? createPanelVODynamically(string name)
    {
        UIClassRegistry.ensureRegistered();
        return UIClassRegistry.descriptors.Get(name)?.Invoke();
    }

    public static BasePanel? createPanelDynamically(string panelName, GameObject viewObject, GameObject? parent)
    {
        UIClassRegistry.ensureRegistered();
        return UIClassRegistry.views.Get(panelName)?.Invoke(viewObject, parent);
    }

    public static Proxy? createProxyDynamically(string proxyClassName, string proxyId)
    {
        UIClassRegistry.ensureRegistered();
        return UIClassRegistry.proxies.Get(proxyClassName)?.Invoke(proxyId, null);
    }

    public static Mediator? creatMediatorDynamically(string mediatorClassName, BasePanel panel, string mediatorId)
    {
        UIClassRegistry.ensureRegistered();
        return UIClassRegistry.mediators.Get(mediatorClassName)?.Invoke(mediatorId, panel);
    }

    public static BaseListItem? createListItemDynamically(string itemClassName, GameObject viewObject)
    {
        UIClassRegistry.ensureRegistered();
        return UIClassRegistry.listItems.Get(itemClassName)?.Invoke(viewObject);
    }

    /// <summary>The object's event listener, added when it has none; none for none.</summary>
    public static UIEventListener? addUIEventListener(GameObject? go) => go == null ? null : UIEventListener.Get(go);

    /// <summary>Sets the object's click handler (none clears it); the game's button holds it back during its cool-down.</summary>
    public static void setClick(GameObject? go, Action<GameObject>? handler)
    {
        if (addUIEventListener(go) is { } listener)
        {
            listener.Click = handler;
        }
    }

    /// <summary>Detaches and destroys every child; the child count drops at once, the objects go at the end of the frame.</summary>
    public static void clearContainer(GameObject? go)
    {
        if (go == null)
        {
            return;
        }

        while (go.Transform.ChildCount > 0)
        {
            var child = go.Transform.GetChild(0);
            child.SetParent(null);
            EngineObject.Destroy(child.GameObject);
        }
    }

    public static UICommonAnimation addUICommonAnim(GameObject go) =>
        go.GetComponent<UICommonAnimation>() ?? go.AddComponent<UICommonAnimation>();

    /// <summary>min(current + active / 2 − perfect / 2, threshold / 2), halvings truncated toward zero.</summary>
    public static int getFitValue(int perfectValue, int activeValue, int currentValue, int thresholdValue) =>
        Math.Min(currentValue + (activeValue / 2) - (perfectValue / 2), thresholdValue / 2);

    /// <summary>A new object tree from a template asset, under the parent when one is given; none for an asset that is not a template.</summary>
    public static GameObject? instantiate(Asset? asset, Transform? parent = null)
    {
        if (asset is not TemplateAsset template)
        {
            return null;
        }

        UIClassRegistry.ensureRegistered();
        try
        {
            return Instantiator.Instantiate(template.Node, parent);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"template \"{template.Path}\" does not build: {e.Message}");
            return null;
        }
    }

    /// <summary>Built-in resources are not part of this build; nothing calls it.</summary>
    public static GameObject? getAssetByResourceLoader(string path) => null;

    public static string showCoinStr(int coin) => string.Empty;

    /// <summary>The UI root of the engine object; none before start-up made it.</summary>
    public static UIRoot? uiRoot() => Core.GameEngine.Instance.uiRoot?.GetComponent<UIRoot>();

    public static int activeWidth() => uiRoot()?.ActiveWidth ?? UIRoot.DesignWidth;

    public static int activeHeight() => uiRoot()?.ActiveHeight ?? UIRoot.DesignHeight;
}
