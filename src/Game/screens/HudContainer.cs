using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>What every HUD container shares: the HUD proxy, child lookups and clicks typed with the HUD mediator's id.</summary>
public class HudContainer : BaseContainer
{
    public MainPanelProxy? panelProxy;

    private readonly List<GameObject> clicked = new();

    public HudContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public virtual void setPanelProxy(MainPanelProxy? proxy) => panelProxy = proxy;

    /// <summary>Shows an item button with its stock on the label; the video badge stays hidden.</summary>
    protected static void showStock(UIKelmoraButton? button, int count)
    {
        if (button == null)
        {
            return;
        }

        button.GameObject.SetActive(true);
        if (button.label != null)
        {
            button.label.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        button.GameObject.FindGameObject("sprite2d_icon_play_video")?.SetActive(false);
    }

    /// <summary>The child at the path below the container root.</summary>
    protected GameObject? Child(string path) => resource?.Transform.Find(path)?.GameObject;

    protected T? Get<T>(string path)
        where T : Component => Child(path)?.GetComponent<T>();

    /// <summary>A press sends the name with no body and the HUD mediator's id as type.</summary>
    protected void Click(Component? widget, string notification)
    {
        if (widget == null)
        {
            return;
        }

        clicked.Add(widget.GameObject);
        UIUtil.setClick(widget.GameObject, _ => ShortcutUtil.sendNotification(notification, null, panelProxy?.mediatorId));
    }

    /// <summary>Removes the click listeners this container added.</summary>
    protected void RemoveClicks()
    {
        foreach (var go in clicked)
        {
            UIUtil.setClick(go, null);
        }

        clicked.Clear();
    }

    public override void destroy()
    {
        onBeforeDestroy();
        RemoveClicks();
        panelProxy = null;
    }
}
