/*
 * Builds a car from JSON template text, copies the live object, and checks that both carry the
 * same renderer, camera, line and particle settings. It then plays the animation on both to show
 * that the copy runs on clip data of its own. The copy is made before any frame is stepped, so
 * original and copy start their clips together.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class RenderTemplateTests
{
    /// <summary>
    /// The last scale key and the event both sit at 0.4 s, the very end of a clip that plays once,
    /// so the final pose and the event must survive the clip's stop.
    /// </summary>
    private const string Template = """
        {
          "name": "car_8",
          "components": [
            { "type": "MeshRenderer", "MeshPath": "mesh/car/car_8", "MaterialPath": "material/car/paint", "CastShadow": false },
            { "type": "Animation", "PlayAutomatically": true, "Clips": [
              { "Name": "pop", "Length": 0.4, "WrapMode": "Once",
                "Curves": [ { "Path": "", "Property": "LocalScale", "Keys": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 0.4, "Value": [1, 1, 1] } ] } ],
                "Events": [ { "Time": 0.4, "Name": "popped" } ] } ] },
            { "type": "ParticleEmitter", "Burst": 7, "Lifetime": 0.3, "PlayOnAwake": false }
          ],
          "children": [
            { "name": "show_camera", "components": [
              { "type": "Camera", "FieldOfView": 35, "Depth": 3, "CullingMask": 4096, "Orthographic": true, "OrthographicSize": 2.5,
                  "ClearFlags": "SolidColor" } ] },
            { "name": "aim", "components": [ { "type": "LineRenderer", "Points": [[0, 0, 0], [0, 0, 3]], "Width": 0.25, "UseWorldSpace": false } ] }
          ]
        }
        """;

    [Fact]
    public void Render_components_come_from_template_data_and_copies_keep_it()
    {
        using var host = new HeadlessHost();
        var original = Instantiator.Instantiate(TemplateJson.Parse(Template), world: host.World);
        // The source is the instantiated object, not the JSON, so values have to pass from
        // component to component.
        var copy = Instantiator.Instantiate(original);

        foreach (var car in new[] { original, copy })
        {
            var mesh = car.GetComponent<MeshRenderer>()!;
            // Tuples compare the settings in one assertion; a false CastShadow shows that an
            // explicit false is carried over too.
            Assert.Equal(("mesh/car/car_8", "material/car/paint", false), (mesh.MeshPath, mesh.MaterialPath, mesh.CastShadow));

            var camera = car.Transform.Find("show_camera")!.GameObject.GetComponent<Camera>()!;
            Assert.Equal((35f, 3f, 4096, true, 2.5f), (camera.FieldOfView, camera.Depth, camera.CullingMask, camera.Orthographic, camera.OrthographicSize));
            Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);

            var line = car.Transform.Find("aim")!.GameObject.GetComponent<LineRenderer>()!;
            Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 0f, 3f) }, line.Points);
            Assert.Equal(0.25f, line.Width);
            Assert.Equal(7, car.GetComponent<ParticleEmitter>()!.Burst);
        }

        // The copy's clip is its own and plays on the copy.
        var events = new List<string>();
        // Only the copy is listened to, so an event raised through the original would be missing
        // from the list.
        copy.GetComponent<Animation>()!.EventFired += (a, name) => events.Add(a.GameObject.Name + ":" + name);
        // Thirty frames of 0.02 s make 0.6 s, well past the 0.4 s clip.
        host.StepFrames(30, 0.02f);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(Vector3.One, original.Transform.LocalScale);
        // One entry proves that the event fires once although frames go on after the end. The name
        // is read from the copy, so the test does not depend on how copies are named.
        Assert.Equal(new[] { copy.Name + ":popped" }, events);
        Assert.NotSame(original.GetComponent<Animation>()!.Clips[0], copy.GetComponent<Animation>()!.Clips[0]);
    }
}
