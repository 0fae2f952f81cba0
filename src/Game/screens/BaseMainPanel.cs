/*
 * Assembles the HUD: bindView gives each of six named children under the panel's root its own
 * container object and turns a click on the mask into a notification. Build does the lookup,
 * creation and init for all of them, so the calls differ only in name and type. A container field
 * stays null when the view lacks its child, and code using it has to allow for that. destroy takes
 * the containers down one by one before the base teardown.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The HUD's bindings: the mask click and the six containers on their named children.</summary>
public class BaseMainPanel : BasePanel
{
    public MainPanelProxy? panelProxy;
    public TopContainer? TopContainer;
    public TopLeftContainer? TopLeftContainer;
    public TopRightContainer? TopRightContainer;
    public BottomLeftContainer? BottomLeftContainer;
    public BottomRightContainer? BottomRightContainer;
    public BottomContainer? BottomContainer;

    public BaseMainPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // The id is reached through panelProxy at click time, so the proxy may be set after
        // binding; until then the id sent is null.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ =>
            ShortcutUtil.sendNotification(MainPanelNotificationEnum.Click_BasePanel_Mask, null, panelProxy?.panelVO?.mediatorId));
        var root = resource!.Transform;
        TopContainer = Build(root, "TopContainer", go => new TopContainer(go, null));
        TopLeftContainer = Build(root, "TopLeftContainer", go => new TopLeftContainer(go, null));
        TopRightContainer = Build(root, "TopRightContainer", go => new TopRightContainer(go, null));
        BottomLeftContainer = Build(root, "BottomLeftContainer", go => new BottomLeftContainer(go, null));
        BottomRightContainer = Build(root, "BottomRightContainer", go => new BottomRightContainer(go, null));
        BottomContainer = Build(root, "BottomContainer", go => new BottomContainer(go, null));
    }

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        // Each container is destroyed and then dropped, so a second pass would skip it through the
        // null check.
        TopContainer?.destroy();
        TopContainer = null;
        TopLeftContainer?.destroy();
        TopLeftContainer = null;
        TopRightContainer?.destroy();
        TopRightContainer = null;
        BottomLeftContainer?.destroy();
        BottomLeftContainer = null;
        BottomRightContainer?.destroy();
        BottomRightContainer = null;
        BottomContainer?.destroy();
        BottomContainer = null;
        panelProxy = null;
        base.destroy();
    }

    private static T? Build<T>(Transform root, string name, Func<GameObject, T> make)
        where T : BaseContainer
    {
        // A missing child is not an error: without a "TopContainer" object, make is not called and
        // the field stays null.
        if (root.Find(name)?.GameObject is not { } child)
        {
            return null;
        }

        var container = make(child);
        // Callers get the container only once init has run.
        container.init();
        return container;
    }
}
