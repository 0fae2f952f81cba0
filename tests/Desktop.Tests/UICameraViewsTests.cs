/*
 * Builds UI draw items by hand, passes them to UICameraViews.Find and asks DrawsInPlace whether
 * the picture may skip its render target. One test departs from a plain widget in a single way per
 * case; the other calls Find repeatedly on one instance to show that no answer outlives its frame.
 * No real window or graphics output is involved.
 */
using System.Numerics;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Which camera pictures the UI draws straight into the window. A picture drawn in place is the camera's view in a
/// rectangle of the window at full strength, so one the widget tints, fades, turns, mirrors or crops, or one two
/// widgets show, must keep its render target.
/// </summary>
public sealed class UICameraViewsTests
{
    /// <summary>
    /// Half the design size, so the 660-unit widget spans 330 pixels.
    /// </summary>
    private static readonly UIWindowPixels Window = new(new UIScreenMapping(540, 960, UIRoot.DesignWidth, UIRoot.DesignHeight), 960);

    public enum Case
    {
        Plain,
        ScaledByAPopupBounce,
        /// <summary>
        /// Moved 700 units right, past the window's edge at 540; running over the edge does not
        /// cost a picture its place.
        /// </summary>
        OffTheWindow,
        Tinted,
        /// <summary>
        /// Alpha 254, a single step below full, is already too faint.
        /// </summary>
        Faded,
        Material,
        PartOfThePicture,
        /// <summary>
        /// Only 0.01 radians, yet that shifts one end of a 660-unit edge by about 6.6 units against
        /// the other.
        /// </summary>
        Turned,
        /// <summary>
        /// Stays an upright rectangle, so the flip itself must be noticed.
        /// </summary>
        Mirrored,
        ShownTwice,
        Released,
    }

    [Theory]
    [InlineData(Case.Plain, true)]
    [InlineData(Case.ScaledByAPopupBounce, true)]
    [InlineData(Case.OffTheWindow, true)]
    [InlineData(Case.Tinted, false)]
    [InlineData(Case.Faded, false)]
    [InlineData(Case.Material, false)]
    [InlineData(Case.PartOfThePicture, false)]
    [InlineData(Case.Turned, false)]
    [InlineData(Case.Mirrored, false)]
    [InlineData(Case.ShownTwice, false)]
    [InlineData(Case.Released, false)]
    public void Only_a_picture_one_widget_shows_whole_upright_and_plain_is_drawn_in_place(Case c, bool inPlace)
    {
        var world = new World(new Engine.Hosting.FakeWindow(540, 960), new Engine.Hosting.ScriptedInput());
        var picture = new RenderTexture(512, 512, "show");
        var widget = Texture(world, picture);
        widget.UVRect = c == Case.PartOfThePicture ? new Vector4(0f, 0f, 0.5f, 1f) : widget.UVRect;
        widget.Material = c == Case.Material ? new UIMaterial(UIMaterial.Gray) : null;
        if (c == Case.Released)
        {
            // Released while the widget still refers to it, so the reference alone must not be
            // enough.
            picture.Release();
        }

        var colour = c switch
        {
            Case.Tinted => new GameColor(255, 255, 200),
            Case.Faded => GameColor.White with { A = 254 },
            _ => GameColor.White,
        };
        // The left factor applies first: the bounce scales about the widget's origin, then moves
        // it by an unscaled 200 units.
        var matrix = c switch
        {
            Case.ScaledByAPopupBounce => Matrix4x4.CreateScale(1.1f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0f, 200f, 0f),
            Case.OffTheWindow => Matrix4x4.CreateTranslation(700f, 0f, 0f),
            Case.Turned => Matrix4x4.CreateRotationZ(0.01f),
            Case.Mirrored => Matrix4x4.CreateScale(-1f, 1f, 1f),
            _ => Matrix4x4.Identity,
        };
        var items = new List<UIDrawItem> { new(widget, matrix, colour, colour.A / 255f, UIClipRect.Infinite) };
        if (c == Case.ShownTwice)
        {
            // The second widget is plain itself, so sharing the picture is the sole reason for
            // refusal.
            items.Add(new UIDrawItem(Texture(world, picture), Matrix4x4.CreateTranslation(0f, -400f, 0f), GameColor.White, 1f, UIClipRect.Infinite));
        }

        var views = new UICameraViews();
        views.Find(items, Window);

        Assert.Equal(inPlace, views.DrawsInPlace(picture));
        // A picture no item shows gets a no, even when the one beside it gets a yes.
        Assert.False(views.DrawsInPlace(new RenderTexture(512, 512, "not shown")));
    }

    [Fact]
    public void Each_frame_decides_afresh()
    {
        var world = new World(new Engine.Hosting.FakeWindow(540, 960), new Engine.Hosting.ScriptedInput());
        var picture = new RenderTexture(512, 512, "show");
        var widget = Texture(world, picture);
        var views = new UICameraViews();

        views.Find([new UIDrawItem(widget, Matrix4x4.Identity, GameColor.White, 1f, UIClipRect.Infinite)], Window);
        Assert.True(views.DrawsInPlace(picture));

        // A fade starts: the picture goes back through its target; the widget gone: nothing is left to draw.
        var fading = GameColor.White with { A = 128 };
        views.Find([new UIDrawItem(widget, Matrix4x4.Identity, fading, 0.5f, UIClipRect.Infinite)], Window);
        Assert.False(views.DrawsInPlace(picture));
        // An empty list must still replace the previous frame's answers.
        views.Find([], Window);
        Assert.False(views.DrawsInPlace(picture));
    }

    /// <summary>
    /// Makes a new widget on each call, so two can share one picture. The 512-pixel picture is
    /// stretched over 660 units, so drawing in place does not depend on matching sizes.
    /// </summary>
    private static UITexture Texture(World world, RenderTexture picture)
    {
        var widget = new GameObject("tex_show", world).AddComponent<UITexture>();
        widget.SetDimensions(660, 660);
        widget.RenderTexture = picture;
        return widget;
    }
}
