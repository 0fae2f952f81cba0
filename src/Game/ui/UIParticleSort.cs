using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// Keeps particle effects drawn just in front of or just behind a widget. Effects carry no material of their
/// own here, so the queue goes on each emitter, where the UI's drawing reads it.
/// </summary>
public sealed class UIParticleSort : UIWidgetSort
{
    private ParticleEmitter[] renderers = Array.Empty<ParticleEmitter>();

    /// <summary>The render queue last given to the effects; none until a frame the widget was drawn.</summary>
    public int? renderQueue { get; private set; }

    public IReadOnlyList<ParticleEmitter> Renderers => renderers;

    public void updateByRenderQueue() => apply();

    protected override void Awake()
    {
        // Only an object that is itself an effect sorts; its own emitter may be listed twice, as it is found again below.
        if (GetComponent<ParticleEmitter>() is not { } own)
        {
            renderers = Array.Empty<ParticleEmitter>();
            return;
        }

        renderers = new[] { own }.Concat(GameObject.GetComponentsInChildren<ParticleEmitter>()).ToArray();
    }

    protected override void LateUpdate() => apply();

    private void apply()
    {
        if (renderers.Length == 0 || targetQueue() is not int target)
        {
            return;
        }

        renderQueue = target;
        foreach (var emitter in renderers)
        {
            if (emitter.IsAlive)
            {
                emitter.UIRenderQueue = renderQueue;
            }
        }
    }
}
