/*
 * Gives physics tests a fresh headless host and builds boxes in it, each with a ContactRecorder to
 * read afterwards. A test defines its layers, places cars and walls, calls Steps and inspects the
 * result. Disposing also resets the physics layer settings, which are static and would otherwise
 * carry over to the next test.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;

namespace CarMerge.Tests.Shared;

/// <summary>A headless world stepped one fixed step at a time, with helpers to place cars and walls.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = GameTime.DefaultFixedDeltaTime;

    public PhysicsScene()
    {
        Host = HeadlessHost.Fresh();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Defines the layer only if the name is unknown. For a known name the number is ignored and
    /// the existing one returned, so use the result, not the argument.
    /// </summary>
    public static int Layer(string name, int number)
    {
        if (Layers.NameToLayer(name) < 0)
        {
            Layers.Define(number, name);
        }

        return Layers.NameToLayer(name);
    }

    public GameObject Car(string name, Vector3 position, float mass = 500f, int layer = 0, Vector3? size = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(1f, 1f, 1f);
        go.AddComponent<ContactRecorder>();
        return go;
    }

    /// <summary>
    /// Unlike a car it gets no Rigidbody, so contacts do not move it.
    /// </summary>
    public GameObject Wall(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent<ContactRecorder>();
        return go;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(Step);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        PhysicsLayers.Reset();
    }
}
