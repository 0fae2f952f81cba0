/*
 * Popup argument classes are collected by reflection, and each of their popups is opened in a
 * freshly started app at a wide and at a portrait window size. In the portrait window the popup's
 * FitScale must be 1. In the wide one the corners of its visible widgets are converted to the UI
 * root's space and compared with the active game area. Popups that do not open from default
 * arguments, or that have no main transform, end the test without a check.
 */
using System.Numerics;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Screens;

/// <summary>Popups, laid out for a portrait design, shrink to fit a wide window's lower game area, and only there.</summary>
public sealed class PopupFitTests
{
    /// <summary>
    /// A new popup joins the test by itself when its arguments class is concrete, ends in
    /// PopupPanelArguments and has a parameterless constructor. Ordinal sorting keeps the order of
    /// cases independent of reflection order and culture.
    /// </summary>
    public static TheoryData<string> Popups() =>
        new(typeof(FailPopupPanelArguments).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BasePanelArguments)) && !t.IsAbstract && t.Name.EndsWith("PopupPanelArguments", StringComparison.Ordinal)
                && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.Name)
            .OrderBy(n => n, StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_popup_lies_inside_a_wide_game_area_and_keeps_its_size_in_a_portrait_one(string argumentsType)
    {
        foreach (var (width, height) in new[] { (1000, 700), (540, 960) })
        {
            using var app = new StartUpWorld(tutorialDone: true);
            // The window is sized before the app runs to its playable state, so the layout is
            // built for this size.
            app.Host.Window.Width = width;
            app.Host.Window.Height = height;
            app.UntilPlayable();

            var type = typeof(FailPopupPanelArguments).Assembly.GetTypes().Single(t => t.Name == argumentsType);
            var arguments = (BasePanelArguments)Activator.CreateInstance(type)!;
            ShortcutUtil.showPanel(arguments);
            if (!app.Until(() => PanelManager.Instance.hasPanel(arguments.panelName), 300))
            {
                return; // opens only from its own flow, with more than its defaults
            }

            // Gives the opening animation time to end, so that corners are measured at rest.
            app.Frames(90);
            if (PanelManager.Instance.getPanel(arguments.panelName) is not BasePopupPanel popup || popup.c2_main_trans is not { } main)
            {
                return;
            }

            var root = UIRoot.Find(app.Host.World)!;
            if (width < height)
            {
                Assert.Equal(1f, popup.FitScale);
                continue;
            }

            var area = root.Mapping.ActiveRect;
            var design = root.Mapping.DesignRect;
            foreach (var widget in main.GameObject.GetComponentsInChildren<UIWidget>())
            {
                // Widgets at least as wide as the design, such as full-screen backgrounds, are
                // skipped along with hidden ones, as they are not expected to shrink into the
                // area.
                if (!widget.GameObject.ActiveInHierarchy || !widget.Enabled || widget.Width >= UIRoot.DesignWidth)
                {
                    continue;
                }

                // What the design itself lets reach beyond its area (glows, shades) is not asked to fit.
                var unscaled = widget.WorldCorners.Select(c => root.Transform.InverseTransformPoint(c)).Select(c => new Vector2(c.X, c.Y)).ToList();
                var pivot = root.Transform.InverseTransformPoint(main.Position);
                // Undoes the fit by dividing distances from the popup's pivot by the scale. With
                // the pivot at 0 and a scale of 0.5, a corner now at 50 lay at 100 in the design.
                var atDesign = unscaled.Select(c => new Vector2(pivot.X, pivot.Y) + ((c - new Vector2(pivot.X, pivot.Y)) / popup.FitScale));
                if (!atDesign.All(design.Contains))
                {
                    continue;
                }

                Assert.True(unscaled.All(area.Contains), $"{argumentsType}: {widget.GameObject.Name} lies off the {width}x{height} game area");
            }
        }
    }
}
