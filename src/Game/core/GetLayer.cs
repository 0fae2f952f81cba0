using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Core;

/// <summary>Debugging aid: logs its object's layer when it starts.</summary>
public sealed class GetLayer : Component
{
    protected override void Start() =>
        Log.Info(" name " + GameObject.Name + " layer " + GameObject.Layer.ToString(CultureInfo.InvariantCulture));
}
