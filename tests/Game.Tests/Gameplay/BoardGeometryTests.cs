/*
 * Compares the colliders and marker points of the packaged level with the constants in
 * FieldGeometry, so that code relying on those figures agrees with the board as built. Walls are
 * measured at one face through Face, while lines and the waiting point are read from their
 * positions.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The board from the real package stands where the field's figures say.</summary>
public sealed class BoardGeometryTests
{
    [Fact]
    public void The_packaged_board_is_built_to_the_field_figures()
    {
        using var world = new FieldWorld();
        var level = world.Field.gameScene!.getCurSingleLevel()!;

        // The sign picks the face that matters: the left wall's inner face is on its +x side, the
        // right wall's on its -x side.
        var measured = new (string What, float Actual, float Expected)[]
        {
            ("left wall's inner face", Face(level.collider_block_left!, +1, x: true), -FieldGeometry.WallInnerX),
            ("right wall's inner face", Face(level.collider_block_right!, -1, x: true), FieldGeometry.WallInnerX),
            ("front block's far face", Face(level.collider_block_front!, +1, x: false), FieldGeometry.StartLineZ),
            ("back wall's inner face", Face(level.collider_block_back!, -1, x: false), FieldGeometry.BackWallZ),
            ("dead line", level.deadline!.Position.Z, FieldGeometry.DeadLineZ),
            ("eliminate line", level.collider_block_eliminate_line!.Position.Z, FieldGeometry.EliminateLineZ),
            ("hero's waiting point", level.heroSpawnPoint!.Position.Z, FieldGeometry.HeroWaitZ),
            ("side walls' near end", Face(level.collider_block_left!, -1, x: false), FieldGeometry.FieldNearZ - FieldGeometry.WallThickness),
        };

        // Gathers every mismatch above 0.001 before asserting, so one failure lists them all.
        var wrong = measured.Where(m => MathF.Abs(m.Actual - m.Expected) > 1e-3f).Select(m => $"{m.What} at {m.Actual}, not {m.Expected}");
        Assert.Empty(wrong);
    }

    /// <summary>The world coordinate of the box's face on the given side of x or z.</summary>
    private static float Face(BoxCollider box, int side, bool x)
    {
        // The centre goes through the full transform, but the half size is only scaled, so the box
        // has to be aligned with the world axes. A centre at x = -3 with a world width of 1 and
        // side +1 gives -2.5.
        var centre = box.Transform.TransformPoint(box.Center);
        var half = Vector3.Multiply(box.Size, box.Transform.LossyScale) / 2f;
        return x ? centre.X + (side * half.X) : centre.Z + (side * half.Z);
    }
}
