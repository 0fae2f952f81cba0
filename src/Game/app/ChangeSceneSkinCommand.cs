using CarMerge.Engine.Mvc;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.App;

/// <summary>After a new scene skin: the scene is rebuilt for the scene id, which wraps to 1 past the last scene.</summary>
public sealed class ChangeSceneSkinCommand : SimpleCommand
{
    public override void Execute(INotification notification)
    {
        if (UserInfo.Instance.SceneId > 6)
        {
            UserInfo.Instance.SceneId = 1;
        }

        Mergeon.Instance.gameScene?.onSceneChanged();
    }
}
