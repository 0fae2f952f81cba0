using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>Emptying a container of the field: every child detached and destroyed.</summary>
public static class FieldContainers
{
    public static void clearContainer(GameObject? container)
    {
        if (container == null)
        {
            return;
        }

        foreach (var child in container.Transform.Children.ToList())
        {
            child.SetParent(null, true);
            EngineObject.Destroy(child.GameObject);
        }
    }
}
