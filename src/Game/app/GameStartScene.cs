using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.App;

/// <summary>
/// The start scene the game expects: the UI root with its camera and the loading picture "CarLoading", the field
/// "Game" with its containers and cameras, the receiver of the business SDK's callbacks, and last the entry object,
/// whose creation starts the engine. A host may build the UI part first and show the loading picture while it
/// builds the rest (<see cref="buildUI"/>, <see cref="showLoadingPicture"/>, <see cref="buildGame"/>).
/// </summary>
public static class GameStartScene
{
    public const string LoadingText = "加载中…";

    public static GameApp build(World world)
    {
        buildUI(world);
        return buildGame(world);
    }

    /// <summary>The UI root with its camera and the loading picture, hidden until the start shows it.</summary>
    public static GameObject buildUI(World world)
    {
        var uiRoot = new GameObject("UI Root", world);
        uiRoot.AddComponent<UIRoot>();

        // The UI draws itself; this camera only gives the UI a camera to convert through, and draws no world.
        var uiCamera = Child(uiRoot, "Camera");
        var camera = uiCamera.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 0;
        camera.Depth = 10f;

        var loading = Child(uiRoot, GameInitializer.CarLoading);
        loading.AddComponent<UIPanel>().Depth = 1000;
        var label = Child(loading, "label_loading").AddComponent<UILabel>();
        label.Text = LoadingText;
        label.FontSize = 56;
        label.Overflow = UILabelOverflow.ResizeFreely;
        // White on the light sky needs an edge to read.
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = new Color(44, 62, 80);
        label.Transform.LocalPosition = new Vector3(0, -200, 0);
        loading.SetActive(false);
        return uiRoot;
    }

    /// <summary>Shows or hides the loading picture of a start scene's UI, for a frame drawn before the rest is built.</summary>
    public static void showLoadingPicture(GameObject uiRoot, bool shown) =>
        uiRoot.Transform.FindDeep(GameInitializer.CarLoading)?.GameObject.SetActive(shown);

    /// <summary>The field, the receiver of the SDK's callbacks and the entry object, after <see cref="buildUI"/>.</summary>
    public static GameApp buildGame(World world)
    {
        FieldScene.build(world);

        // The business SDK's answers arrive on this object.
        new GameObject(QVSdkCallback.OBJECT_NAME, world).AddComponent<QVSdkCallback>();

        var entry = new GameObject("GameApp", world);
        return entry.AddComponent<GameApp>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
