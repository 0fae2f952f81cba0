/*
 * Builds the walled field and its cars once, then times the physics world directly, without
 * stepping the host around it. Place puts the cars back on their grid and gives them new
 * velocities before each run; it walks the body list that setup fills, so a car's index decides
 * its row and column. Setup also takes one untimed step, so the first step after building is not
 * measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Bench;

/// <summary>
/// 60 cars filling the field in rows of five (a root trigger box and a solid "car_body" child each, mass 500, damping as
/// on the field) inside walls and a fail-zone trigger, stepped for 1,000 fixed steps. The cars get random velocities at
/// every run so they collide, bounce and come to rest rather than all sleeping.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Cars = 60;
    private const int Steps = 1000;
    private const float Step = 0.02f;

    private readonly List<Rigidbody> _bodies = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Fresh();
        // With the boxes centred on these positions, the inner faces stand at x = -2.1 and 2.1 and
        // at z = 0 and 13.
        Wall("collider_block_left", new Vector3(-2.6f, 0.5f, 6.5f), new Vector3(1, 1, 15), false);
        Wall("collider_block_right", new Vector3(2.6f, 0.5f, 6.5f), new Vector3(1, 1, 15), false);
        Wall("collider_block_back", new Vector3(0, 0.5f, 13.5f), new Vector3(6, 1, 1), false);
        Wall("collider_block_front", new Vector3(0, 0.5f, -0.25f), new Vector3(6, 1, 0.5f), false);
        Wall("failzone", new Vector3(0, 0.5f, 0.6f), new Vector3(4.2f, 1, 1.2f), true);
        for (int i = 0; i < Cars; i++)
        {
            var car = new GameObject("enemy_" + i);
            // Scale depends on the column alone, from 0.7 in the first to 0.8 in the fifth.
            float scale = 0.7f + (0.025f * (i % 5));
            car.Transform.LocalScale = new Vector3(scale);
            var rb = car.AddComponent<Rigidbody>();
            rb.Mass = 500;
            rb.Drag = 1.5f;
            rb.AngularDrag = 3;
            car.AddComponent<BoxCollider>().IsTrigger = true;
            var body = new GameObject("car_body");
            body.Transform.SetParent(car.Transform, false);
            body.AddComponent<BoxCollider>().Size = new Vector3(0.95f, 1, 1.1f);
            _bodies.Add(rb);
        }

        _physics = PhysicsWorld.For(_host.World);
        Place();
        _physics.Step(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Dividing by Steps makes the figure the cost of one step; a run simulates 1,000 * 0.02 = 20
    /// seconds.
    /// </summary>
    [Benchmark(Description = "60 cars, 1,000 fixed steps", OperationsPerInvoke = Steps)]
    public void StepField()
    {
        Place();
        for (int i = 0; i < Steps; i++)
        {
            _physics.Step(Step);
        }
    }

    private static void Wall(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    private void Place()
    {
        // Seeded on each call, so every run hands out the same velocities and the figures stay
        // comparable.
        var random = new Random(7);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // The integer division picks the row: car 7 is in column 2 of row 1, at x = 0 and z =
            // 2.45, and the last row starts at z = 11.95.
            rb.Transform.Position = new Vector3(-1.64f + (0.82f * (i % 5)), rb.Transform.LocalScale.X / 2, 1.5f + (i / 5 * 0.95f));
            rb.Transform.Rotation = Quaternion.Identity;
            // Sideways speed falls between -2 and 2, and speed along z between -2.4 and 5.6, so
            // more cars head for the back wall.
            rb.Velocity = new Vector3((float)(random.NextDouble() - 0.5) * 4f, 0, (float)(random.NextDouble() - 0.3) * 8f);
        }
    }
}
