using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>The engine object: one instance, reached through <see cref="Instance"/>. For now only the facade, the
/// UI root, the debug switch and the debug texts.</summary>
public sealed class GameEngine
{
    public const string GAME_APP_FACADE = "GAME_APP_FACADE";

    private GameEngine()
    {
    }

    public static GameEngine Instance { get; } = new();

    /// <summary>Follows the debug setting; false in a normal run, so no debug tips or logs.</summary>
    public bool isDebug;

    /// <summary>The scene object that holds the UI; panels are built under it.</summary>
    public GameObject? uiRoot;

    public List<string> debugInfoList = new();

    /// <summary>The one application facade; made on the first request.</summary>
    public Facade gameAppFacade => Facade.GetInstance(GAME_APP_FACADE);

    /// <summary>Stores the text followed by a blank line, so the joined texts stand apart.</summary>
    public void addDebugInfo(string info) => debugInfoList.Add(info + "\n\n");
}
