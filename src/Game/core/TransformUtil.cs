using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Core;

/// <summary>Layers, the standard pop animations, widget loops, body and collider removal and screen geometry.</summary>
public static class TransformUtil
{
    public const string SHOW_CAR_LOCK = "show_car_lock";

    /// <summary>The widget wobble's resting z angle, in degrees.</summary>
    public const float ShakeRestAngle = 0.7588577f;

    /// <summary>Sets the named layer on the object and every descendant; an unknown name leaves the layers as they are.</summary>
    public static void setLayerName(GameObject? gameObject, string layerName)
    {
        if (gameObject == null)
        {
            return;
        }

        int layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            // Not a layer: the engine keeps the object where it is.
            return;
        }

        SetLayer(gameObject, layer);
    }

    public static void standardTrans(Transform trans)
    {
        trans.LocalPosition = Vector3.Zero;
        trans.LocalRotation = Quaternion.Identity;
        trans.LocalScale = Vector3.One;
    }

    /// <summary>The standard pop-in of a flat widget: from nothing to a slight overshoot and back to 1; z ends at 0.</summary>
    public static void commonShow(Transform transform, CommonCallback? callback)
    {
        transform.LocalScale = new Vector3(0f, 0f, 1f);
        var sequence = Tweens.Sequence();
        sequence.Append(transform.DOScale(new Vector3(1.1f, 1.1f, 0f), 0.283f));
        sequence.SetEase(Ease.Unset);
        sequence.Append(transform.DOScale(new Vector3(1f, 1f, 0f), 0.216f).SetEase(Ease.Unset));
        AppendFinal(sequence, callback);
    }

    /// <summary>The standard pop-out: a slight growth, then down to nothing.</summary>
    public static void commonHide(Transform transform, CommonCallback? callback)
    {
        float s = transform.LocalScale.X;
        var sequence = Tweens.Sequence();
        sequence.Append(transform.DOScale(new Vector3(s + 0.2f), 0.216f).SetEase(Ease.Unset));
        sequence.Append(transform.DOScale(Vector3.Zero, 0.283f));
        sequence.SetEase(Ease.Unset);
        AppendFinal(sequence, callback);
    }

    /// <summary>
    /// The pop-in of a car shown in a popup, holding the screen lock "show_car_lock" until its final callback.
    /// The sequence has no target, so the lock is released even when the car goes away mid-way.
    /// </summary>
    public static Sequence commonShowCar_UI(Transform transform, CommonCallback? callback)
    {
        ShortcutUtil.lockScreen(SHOW_CAR_LOCK);
        Vector3 scale = transform.LocalScale;
        transform.LocalScale = Vector3.Zero;
        var sequence = Tweens.Sequence();
        sequence.Append(transform.DOScale(new Vector3(1.2f * scale.X), 0.283f));
        sequence.SetEase(Ease.Unset);
        sequence.Append(transform.DOScale(scale, 0.216f).SetEase(Ease.Unset));
        sequence.AppendCallback(() =>
        {
            ShortcutUtil.unlockScreen(SHOW_CAR_LOCK);
            callback?.Invoke();
            sequence.Kill();
        });
        return sequence;
    }

    /// <summary>Like <see cref="commonShowCar_UI"/> without the lock and from the current scale.</summary>
    public static Sequence commonShowCar(Transform transform, CommonCallback? callback)
    {
        Vector3 scale = transform.LocalScale;
        var sequence = Tweens.Sequence();
        sequence.Append(transform.DOScale(new Vector3(scale.X + 0.3f), 0.283f));
        sequence.SetEase(Ease.Unset);
        sequence.Append(transform.DOScale(scale, 0.216f).SetEase(Ease.Unset));
        AppendFinal(sequence, callback);
        return sequence;
    }

    public static Sequence playAppearAnim(GameObject goNewEnemy, CommonCallback? callback) =>
        commonShowCar(goNewEnemy.Transform, callback);

    /// <summary>A press feedback: down to 0.8, up to 1.1, back to 1.</summary>
    public static Sequence buttonShake(Transform targetTrans)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(targetTrans.DOScale(new Vector3(0.8f, 0.8f, 0f), 0.066f));
        sequence.Append(targetTrans.DOScale(new Vector3(1.1f, 1.1f, 0f), 0.066f));
        sequence.Append(targetTrans.DOScale(new Vector3(1f, 1f, 0f), 0.066f));
        sequence.AppendCallback(static () => { });
        return sequence;
    }

    /// <summary>
    /// The wobble of a widget about z around its resting angle, then a pause, through the object's animation
    /// component (added when missing); endless with <paramref name="isLoop"/>. Stops silently when the widget is
    /// destroyed.
    /// </summary>
    public static UICommonAnimation shakeShow(Transform transform, bool isLoop)
    {
        const float rest = ShakeRestAngle;
        transform.SetEulerAngleZ(rest);
        var anim = AnimationOf(transform);
        var sequence = anim.SeqStart();
        sequence.Append(RotateZ(transform, rest + 10f, 0.116f));
        sequence.Append(RotateZ(transform, rest - 10f, 0.216f));
        sequence.Append(RotateZ(transform, rest, 0.116f));
        sequence.Append(RotateZ(transform, rest + 10f, 0.1f));
        sequence.Append(RotateZ(transform, rest - 10f, 0.233f));
        sequence.Append(RotateZ(transform, rest, 0.116f));
        sequence.AppendInterval(0.433f);
        anim.SeqEndWithLoop(isLoop ? -1 : 1, LoopType.Restart).SetTarget(transform);
        return anim;
    }

    /// <summary>
    /// An endless glow on the object's widget through its animation component (added when missing): alpha to 0 in
    /// <paramref name="duration"/> seconds, back to 1 in as long, restarting. The loop dies with the object.
    /// </summary>
    public static UICommonAnimation fadeLoop(Transform transform, float duration)
    {
        var anim = AnimationOf(transform);
        anim.SeqStart();
        anim.Fade(0f, duration).Fade(1f, duration);
        anim.SeqEndWithLoop(-1, LoopType.Restart).SetTarget(transform);
        return anim;
    }

    /// <summary>Every collider of the object and its descendants, once each, depth first: own colliders, then each child's subtree.</summary>
    public static List<Collider> getAllColliders(GameObject gameObject)
    {
        var list = new List<Collider>();
        Collect(gameObject, list);
        return list;
    }

    /// <summary>Destroys the first component of type T on the object; nothing when there is no object or none.</summary>
    public static void SafeDestroy<T>(GameObject? go)
        where T : class
    {
        if (go == null || !go.IsAlive)
        {
            return;
        }

        if (go.GetComponent<T>() is EngineObject found)
        {
            EngineObject.Destroy(found);
        }
    }

    public static void tryAddCmp<T>(GameObject go, List<T> list)
        where T : class => list.AddRange(go.GetComponents<T>());

    /// <summary>
    /// Removes the physics of the object and of every descendant: the first rigid body, box collider and sphere
    /// collider of each (the engine has no mesh colliders; spheres are its other kind).
    /// </summary>
    public static void deleteRigidBodyAndCollider(GameObject gameObject)
    {
        SafeDestroy<Rigidbody>(gameObject);
        SafeDestroy<BoxCollider>(gameObject);
        SafeDestroy<SphereCollider>(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            deleteRigidBodyAndCollider(child.GameObject);
        }
    }

    /// <summary>
    /// The world point under a window pixel (x, y), <c>value.Z</c> in front of the main camera; the point as given
    /// when there is no camera.
    /// </summary>
    public static Vector3 screenPosToWorldPos(Vector3 value) => Camera.Main?.ScreenToWorldPoint(value) ?? value;

    /// <summary>
    /// Where a texture widget's lower-left corner shows in the window, in pixels from the bottom left, with the
    /// widget's size: (x, y, width, height). The corner assumes a centred widget. The UI is drawn through its
    /// root's mapping rather than a camera, so that mapping takes the UI camera's place.
    /// </summary>
    public static Vector4 getTexInfoInScreen(UITexture tex)
    {
        var t = tex.Transform;
        int width = tex.Width;
        int height = tex.Height;
        var corner = t.LocalPosition - new Vector3(width / 2, height / 2, 0f);
        var world = t.Parent?.TransformPoint(corner) ?? corner;

        var root = tex.GameObject.GetComponentInParent<UIRoot>() ?? UIRoot.Find(tex.GameObject.World);
        Vector2 pixel;
        if (root != null)
        {
            var ui = root.Transform.InverseTransformPoint(world);
            pixel = root.Mapping.UIToWindow(new Vector2(ui.X, ui.Y));
        }
        else
        {
            var window = tex.GameObject.World?.Window;
            var mapping = new UIScreenMapping(window?.Width ?? UIRoot.DesignWidth, window?.Height ?? UIRoot.DesignHeight, UIRoot.DesignWidth,
                UIRoot.DesignHeight);
            pixel = mapping.UIToWindow(new Vector2(world.X, world.Y));
        }

        return new Vector4(pixel.X, pixel.Y, width, height);
    }

    /// <summary>
    /// Half a second's shake of the main camera, whatever <paramref name="duration"/> asks for, after which the
    /// camera goes back to where it stood. Nothing without a main camera.
    /// </summary>
    public static void shakeCamera(float duration)
    {
        _ = duration;
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        var t = camera.Transform;
        Vector3 before = t.LocalPosition;
        t.DOShakePosition(0.5f, 1f, 10, 90f, true).OnComplete(() =>
        {
            if (t.IsAlive)
            {
                t.LocalPosition = before;
            }
        });
    }

    /// <summary>
    /// Puts a hero car back as it stood before a launch: the play rules' sequence stops, the car takes the current
    /// hero scale on all axes and its sphere colliders become solid. Without a known hero scale the car keeps its
    /// own, rather than shrinking to nothing.
    /// </summary>
    public static void recoverHeroCar(HeroCar heroCar)
    {
        killPlayRulesSequence();
        float scale = currentHeroCarScale();
        if (scale > 0f)
        {
            heroCar.Transform.LocalScale = new Vector3(scale);
        }

        foreach (var sphere in heroCar.GameObject.GetComponents<SphereCollider>())
        {
            sphere.IsTrigger = false;
        }

        // The number label's reposition does nothing, and hero cars carry no label component.
    }

    public static Vector2 vector3ToVector2(Vector3 v) => new(v.X, v.Y);

    public static Vector3 vector2ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    // The play rules' running sequence is killed without completing, and forgotten.
    private static void killPlayRulesSequence()
    {
        var rules = Gameplay.Mergeon.Instance.gameManager;
        if (rules?.seq != null)
        {
            rules.seq.Kill();
            rules.seq = null;
        }
    }

    // 0 or less means the play rules have no hero scale yet; the car then keeps its own.
    private static float currentHeroCarScale() => Gameplay.Mergeon.Instance.gameManager?.curHeroCarScale ?? 0f;

    // The final step: the caller's callback, then the sequence is killed and forgotten.
    private static void AppendFinal(Sequence sequence, CommonCallback? callback) =>
        sequence.AppendCallback(() =>
        {
            callback?.Invoke();
            sequence.Kill();
        });

    private static UICommonAnimation AnimationOf(Transform transform)
    {
        var go = transform.GameObject;
        var anim = go.GetComponent<UICommonAnimation>() ?? go.AddComponent<UICommonAnimation>();

        // An inactive object has not run its enable step yet, which is where the component finds its widget.
        anim.widget ??= go.GetComponent<UIWidget>();
        return anim;
    }

    private static Tweener RotateZ(Transform transform, float z, float duration) =>
        transform.DOLocalRotate(new Vector3(0f, 0f, z), duration);

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }

    private static void Collect(GameObject go, List<Collider> list)
    {
        foreach (var c in go.Components)
        {
            if (c is Collider collider && collider.IsAlive)
            {
                list.Add(collider);
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, list);
        }
    }
}
