/*
 * Exercises the floating red packet manager and the widgets it makes, from slot flags to
 * animation. The flag tests set slots 0 and 1 directly, or start BusinessApp on a temporary folder
 * to see the flags read from and written to the save file. The widget tests create a packet under
 * the HUD's slot object and step the host's clock by hand, so positions, alpha and angles can be
 * checked against elapsed time. The manager is reached through one static instance, so a test sets
 * up or loads its flags before reading them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Storage;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business.Widgets;

public sealed class PlaceholderRedPacketTests
{
    /// <summary>
    /// Looks the instance up on every use instead of holding a reference from an earlier test.
    /// </summary>
    private static PlaceholderRedPacketManager Manager => PlaceholderRedPacketManager.Instance;

    [Theory]
    // Slots taken, the free slot found.
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, -1)]
    public void The_free_slot_is_the_lowest_untaken_one(bool first, bool second, int free)
    {
        // The static manager outlives a theory row, so flags left by the previous row have to go
        // before the two slots are filled in again.
        PlaceholderRedPacketManager.ResetForTests();
        Manager.getInitializedDict();
        Manager.setPlacedByIndex(0, first);
        Manager.setPlacedByIndex(1, second);

        // With (true, false) the search passes slot 0 and gives 1; with (true, true) it gives -1,
        // the one result for which hasPlace is false.
        Assert.Equal(free, Manager.getEmptyPosIndex());
        Assert.Equal(free != -1, Manager.hasPlace());
        // Index 2 is past the last slot: the call is refused with false and must not add a third
        // key, which the next check proves.
        Assert.False(Manager.setPlacedByIndex(2, true));
        Assert.Equal([0, 1], Manager.getDict().Keys.Order());
    }

    [Fact]
    public void Taken_flags_survive_a_restart_and_a_save_before_any_change_keeps_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-rp-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first app is disposed before the second opens the same folder, so the flag can
            // only travel through the save file.
            using (var first = new BusinessApp(folder))
            {
                Manager.setPlacedByIndex(1, true);
                first.Quit();
            }

            using (var second = new BusinessApp(folder))
            {
                Assert.Equal(new Dictionary<int, bool> { [0] = false, [1] = true }, Manager.getDict());
                Manager.checkIfHaveRP();
                // Slot 0 is free and must stay silent; the single spawn request carries the taken
                // slot's index as its body.
                var spawn = Assert.Single(second.Sent(CarMerge.Game.Business.QVBusinessNotificationEnum.SPAWN_FLOAT_RED_PACKET));
                Assert.Equal(1, spawn.Body);
                Assert.Null(spawn.Type);

                // A save straight after the start writes back what it read, not the empty default.
                second.Quit();
            }

            // Read only after the second app has quit, so this is the file as its save left it,
            // with the slot numbers as JSON string keys.
            var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "Data", SaveStore.DefaultFileName)))!["keyPlaceholderRPDict"]!;
            Assert.Equal("""{"0":false,"1":true}""", stored.ToJsonString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stored_map_is_kept_to_the_two_slots()
    {
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-rp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        // The file has to exist before the app starts, because the map is checked as loaded. Key 7
        // is no slot and is dropped with a warning, and slot 1, absent here, comes out as false.
        File.WriteAllText(Path.Combine(folder, "Data", SaveStore.DefaultFileName),
            """{"keyTutorialStart": false, "keyPlaceholderRPDict": {"7": true, "0": true}}""");
        try
        {
            using var app = new BusinessApp(folder);

            Assert.Equal(new Dictionary<int, bool> { [0] = true, [1] = false }, Manager.getDict());
            Assert.Contains(app.Log.Warnings, w => w.Contains("keyPlaceholderRPDict", StringComparison.Ordinal));
            Manager.checkIfHaveRP();
            Assert.Equal([0], app.Sent(QVBusinessNotificationEnum.SPAWN_FLOAT_RED_PACKET).Select(n => n.Body));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_packet_slides_in_from_the_right_in_half_a_second_then_glows_and_wobbles()
    {
        using var app = new BusinessApp();
        var rp = Manager.createPlaceholderRedPacket(1, app.Hud.TopRightContainer!.c2_place_rp)!;
        Assert.Equal(new Vector3(190, -200, 0), rp.resourceTrans!.LocalPosition);

        var frames = new List<(float T, float X, float Alpha, float Angle)>();
        float t = 0f;
        // About 32 frames of 0.05 s: half a second of slide, then one whole glow cycle that ends
        // near 1.5 s.
        while (t < 1.6f)
        {
            app.App.Host.Step(0.05f);
            t += 0.05f;
            frames.Add((t, rp.resourceTrans.LocalPosition.X, rp.sprite_edgeGlow!.Alpha, Angle(rp.sprite2d_rp!.Transform)));
        }

        // The limits 0.49 and 0.52 leave the frame at about 0.5 s out of both groups, since adding
        // 0.05 repeatedly does not land on it exactly.
        var sliding = frames.Where(f => f.T < 0.49f).ToList();
        // One frame strictly between start and slot is enough to tell a slide from a jump.
        Assert.Contains(sliding, f => f.X != 190f && MathF.Abs(f.X) > 1f);
        Assert.All(sliding, f => Assert.Equal((1f, 0f), (f.Alpha, f.Angle)));
        Assert.All(frames.Where(f => f.T > 0.52f), f => Assert.Equal(0f, f.X, 0.01f));
        Assert.Equal(-200f, rp.resourceTrans.LocalPosition.Y);

        // The glow: down to nothing over 0.5 s, up again over as long; the wobble swings about ten degrees.
        var idle = frames.Where(f => f.T > 0.52f).ToList();
        // The fade starts at 0.5 s, so its low point is near 1.0 s. One frame is a tenth of the
        // fade, which is why up to 0.12 is accepted.
        Assert.InRange(idle.Where(f => f.T is > 0.95f and < 1.05f).Min(f => f.Alpha), 0f, 0.12f);
        Assert.InRange(idle.Where(f => f.T is > 1.45f and < 1.55f).Max(f => f.Alpha), 0.88f, 1f);
        Assert.InRange(idle.Max(f => MathF.Abs(f.Angle)), 5f, 11f);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_tap_sends_its_slot_and_once_removed_it_takes_no_taps_stills_slides_out_and_goes()
    {
        using var app = new BusinessApp();
        var rp = Manager.createPlaceholderRedPacket(1, app.Hud.TopRightContainer!.c2_place_rp)!;
        // Past the half-second slide, so the button rests in its slot and the idle animation is
        // running when it is tapped.
        app.Seconds(1f);
        var button = rp.btn_trigger!;
        // The screen point and the game object are taken before destroy, so the later steps do not
        // depend on what the widget still holds.
        var at = app.PointOf(button.GameObject);
        var go = rp.resource!;

        app.Tap(button);
        var tap = Assert.Single(app.Sent(QVBusinessNotificationEnum.REWARD_FLOAT));
        Assert.Equal((1, (string?)null), (tap.Body, tap.Type));

        rp.destroy();
        double removedAt = app.App.Host.Time.Time;
        var glow = go.Transform.Find("sprite_edgeGlow")!.GetComponent<CarMerge.Engine.UI.UISprite>()!;
        float alpha = glow.Alpha;
        // Two bare steps press the old spot while using up little of the half-second exit that is
        // measured below.
        app.App.Host.Input.Down(at);
        app.App.Host.Step();
        app.App.Host.Input.Up();
        app.App.Host.Step();
        Assert.Single(app.Sent(QVBusinessNotificationEnum.REWARD_FLOAT));
        // The fade stops at the value it had, while the wobble is put back to upright.
        Assert.Equal(alpha, glow.Alpha);
        Assert.Equal(0f, Angle(go.Transform.Find("sprite2d_rp")!));

        // In-elastic: small swings about the slot, then off to the right as it goes.
        var xs = new List<float>();
        // The loop ends as soon as destruction is requested, so the last position sampled is from
        // before the final step.
        while (go.IsAlive && !go.IsDestroyRequested)
        {
            xs.Add(go.Transform.LocalPosition.X);
            app.App.Host.Step(0.02f);
        }

        Assert.InRange(app.App.Host.Time.Time - removedAt, 0.48, 0.56);
        // The lower bound is loose because the last sample may fall a frame short of 190; being
        // the largest as well, it shows the packet leaves to the right.
        Assert.InRange(xs.Max(), 100f, 190.01f);
        Assert.Equal(xs.Max(), xs[^1]);
        app.App.Frames(1);
        Assert.False(go.IsAlive);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Removed_or_destroyed_before_its_slide_ends_it_never_starts_its_glow()
    {
        using var app = new BusinessApp();
        var parent = app.Hud.TopRightContainer!.c2_place_rp;
        var removed = Manager.createPlaceholderRedPacket(0, parent)!;
        var lost = Manager.createPlaceholderRedPacket(1, parent)!;
        // Still inside the half-second slide, so whatever starts the glow at its end is pending
        // for both packets.
        app.Seconds(0.2f);

        removed.destroy();
        // The second packet loses its object directly, without its own destroy being called, so
        // the end of the slide must cope with that too.
        EngineObject.Destroy(lost.resource!);
        app.Seconds(1.5f);

        Assert.Null(removed.fadeAnim);
        Assert.Null(lost.fadeAnim);
        Assert.False(removed.resource?.IsAlive ?? false);
        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_that_is_not_a_slot_or_no_parent_makes_nothing(int slot)
    {
        using var app = new BusinessApp();

        Assert.Null(Manager.createPlaceholderRedPacket(slot, app.Hud.TopRightContainer!.c2_place_rp));
        Assert.Null(Manager.createPlaceholderRedPacket(0, null));
        Assert.Equal(0, app.Hud.TopRightContainer.c2_place_rp!.Transform.ChildCount);
        // One warning for the bad index and one for the absent parent.
        Assert.Equal(2, app.Log.Warnings.Count(w => w.StartsWith("floating red packet", StringComparison.Ordinal)));
    }

    private static float Angle(Transform t)
    {
        // Turns a 0 to 360 reading into a signed one, so a swing of ten degrees the other way,
        // read as 350, becomes -10 and compares by size.
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
