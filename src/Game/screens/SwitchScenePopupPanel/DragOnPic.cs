using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>
/// The drag of a bought jigsaw part: lifted above everything at full size while dragged; dropped on its own place
/// in the picture it is placed and saved in the profile, anywhere else it flies back into its slot.
/// </summary>
public sealed class DragOnPic : UIDragDropItem
{
    public const int LiftDepth = 50;

    /// <summary>Seconds the part takes to fly back into its slot.</summary>
    public const float ReturnSeconds = 0.2f;

    public int Index;

    private UI2DSprite? sprite;
    private Vector3 scale = Vector3.One;
    private Tweener? flight;

    /// <summary>The name of the part's place in the picture: "scene_" and the suffix of its slot's name.</summary>
    public string placeName()
    {
        string holder = Transform.Parent?.GameObject.Name ?? "";
        string[] pieces = holder.Split('_');
        return "scene_" + (pieces.Length > 1 ? pieces[1] : "");
    }

    protected override void OnEnable()
    {
        sprite = GetComponent<UI2DSprite>();
        scale = Transform.LocalScale;
    }

    protected override void OnDragDropStart()
    {
        flight?.Kill();
        flight = null;
        if (sprite != null)
        {
            sprite.Depth += LiftDepth;
        }

        Transform.LocalScale = Vector3.One;
        base.OnDragDropStart();
    }

    protected override void OnDragDropRelease(GameObject? surface)
    {
        base.OnDragDropRelease(surface);
        if (surface != null && surface.Name == placeName())
        {
            Transform.LocalPosition = Vector3.Zero;
            UserInfo.Instance.SwitchSceneData.SetSingleSceneInfoState(SwitchScenePopupPanel.CurrentSwitchScnenIndex, Index, SwitchSceneState.Done);
            SwitchScenePopupPanel.CurrentSwitchDragScnenPartIndex = Index;
            ShortcutUtil.sendGlobalNotification(SwitchScenePopupPanelNotificationEnum.REFRESHUI);
        }
        else
        {
            flight = Transform.DOLocalMove(Vector3.Zero, ReturnSeconds).SetEase(Ease.OutQuad);
        }

        if (sprite != null)
        {
            sprite.Depth -= LiftDepth;
        }

        Transform.LocalScale = scale;
    }

    protected override void OnDestroy()
    {
        flight?.Kill();
        base.OnDestroy();
    }
}
