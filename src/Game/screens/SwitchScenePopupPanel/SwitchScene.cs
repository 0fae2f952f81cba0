using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// One slot of the jigsaw's slot row: the part's picture, a lock over a part not bought (its tap selects the part
/// for buying) and a done mark over a placed part; the part can be dragged only while bought and not placed.
/// </summary>
public sealed class SwitchScene
{
    public int Index;

    public UI2DSprite? Part;

    public GameObject? Lock;

    public GameObject? Done;

    public SwitchScene(Transform slot, int index)
    {
        Index = index;
        Part = slot.Find("part")?.GameObject.GetComponent<UI2DSprite>();
        Lock = slot.Find("lock")?.GameObject;
        Done = slot.Find("done")?.GameObject;
    }

    public DragOnPic? Drag => Part?.GameObject.GetComponent<DragOnPic>();

    public void Init(SwitchSceneState state)
    {
        UIUtil.setClick(Lock, _ =>
        {
            SwitchScenePopupPanel.CurrentSwitchScnenPartIndex = Index;
            ShortcutUtil.sendGlobalNotification(SwitchScenePopupPanelNotificationEnum.REFRESH_SELECTEDSTATE);
        });
        Lock?.SetActive(state == SwitchSceneState.Lock);
        Done?.SetActive(state == SwitchSceneState.Done);
        var drag = Drag;
        if (drag != null)
        {
            drag.Index = Index;
        }

        int scene = SwitchScenePopupPanel.CurrentSwitchScnenIndex;
        if (scene >= 1 && Part != null
            && UIAssetsManager.Instance.getAsset(AssetPathManager.Instance.getBuildingIconBySceneId(scene + 1, Index)) is SpriteAsset sprite)
        {
            Part.Sprite2D = sprite;
        }

        if (drag != null)
        {
            drag.Enabled = state == SwitchSceneState.Unlock;
        }
    }
}
