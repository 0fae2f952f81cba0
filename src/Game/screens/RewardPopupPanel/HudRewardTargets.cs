using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>Where a reward kind's HUD counter sits and what the profile holds of it: what every reward flight's host answers.</summary>
public static class HudRewardTargets
{
    /// <summary>The world position of the HUD icon of a kind (1 bomb car, 2 double car, 3 coin); the origin for another kind or without the HUD.</summary>
    public static Vector3 position(int rewardType)
    {
        string id = GameInitializer.Instance.mainPanelMediatorId;
        Log.Info(" mediatorId  " + id);
        if (GameEngine.Instance.gameAppFacade.RetrieveMediator(id) is not MainPanelMediator { panel: { } hud })
        {
            Log.Error(" main panel mediator is null ");
            return Vector3.Zero;
        }

        Component? icon = rewardType switch
        {
            RewardGrant.COIN => hud.TopContainer?.sprite2d_icon,
            RewardGrant.BOMB_CAR => hud.BottomLeftContainer?.sprite2d_icon_bomb_car,
            RewardGrant.DOUBLE_CAR => hud.BottomRightContainer?.sprite2d_icon_double_car,
            _ => null,
        };
        return icon?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>The profile's stock of a kind; 0 for another kind.</summary>
    public static float stock(int rewardType)
    {
        var user = Mergeon.Instance.userInfo;
        return rewardType switch
        {
            RewardGrant.BOMB_CAR => user.bombCarCount,
            RewardGrant.DOUBLE_CAR => user.doubleCarCount,
            RewardGrant.COIN => user.coin,
            _ => 0f,
        };
    }
}
