using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Business;

/// <summary>A floating red packet's widgets: the packet, its bubble, its glow and the touch box, right under its root.</summary>
public class BasePlaceholderRedPacket : RedPacketWidget
{
    public UISprite? sprite_bubble;
    public UISprite? sprite_edgeGlow;

    public BasePlaceholderRedPacket(GameObject? viewObject)
    {
        resource = viewObject;
        resourceTrans = viewObject?.Transform;
    }

    protected override void bindWidgets()
    {
        sprite_bubble = Child<UISprite>("sprite_bubble");
        sprite_edgeGlow = Child<UISprite>("sprite_edgeGlow");
    }

    protected override void dropWidgets()
    {
        sprite_bubble = null;
        sprite_edgeGlow = null;
    }
}
