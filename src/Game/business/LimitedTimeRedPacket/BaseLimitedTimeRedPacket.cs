using CarMerge.Engine.UI;

namespace CarMerge.Game.Business;

/// <summary>The countdown red packet's widgets: the packet, the time and its plate, and the touch box, right under its root.</summary>
public class BaseLimitedTimeRedPacket : RedPacketWidget
{
    public UILabel? label_time;
    public UISprite? sprite_bg_time;

    protected override void bindWidgets()
    {
        label_time = Child<UILabel>("label_time");
        sprite_bg_time = Child<UISprite>("sprite_bg_time");
    }

    protected override void dropWidgets()
    {
        label_time = null;
        sprite_bg_time = null;
    }
}
