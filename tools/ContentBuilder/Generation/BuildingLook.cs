using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The colours of one scene's building: the first a sunny blue stadium, the second a warm sunset arena on its sand
/// ground. The stands, the gate, the canopy, the flags and the blimp take them; the truck and the cup stay as they are.
/// </summary>
internal sealed record BuildingLook(
    string MeshFolder,
    Color Seat,
    Color SeatDark,
    Color Step,
    Color Concrete,
    Color Metal,
    Color Dark,
    Color Canopy,
    Color GatePost,
    Color GatePanel,
    Color Band,
    Color[] Pennants)
{
    [SurvivesReset("fixed colours")]
    public static readonly BuildingLook Sunny = new(
        "mesh/Maps/building/",
        Seat: new(63, 169, 245),
        SeatDark: new(44, 130, 201),
        Step: new(236, 240, 244),
        Concrete: new(196, 204, 212),
        Metal: new(176, 184, 192),
        Dark: new(44, 62, 80),
        Canopy: new(63, 169, 245),
        GatePost: new(242, 84, 91),
        GatePanel: new(255, 182, 39),
        Band: new(242, 84, 91),
        Pennants: [new(242, 84, 91), new(255, 182, 39), new(107, 214, 107), new(155, 93, 229), new(255, 126, 182)]);

    [SurvivesReset("fixed colours")]
    public static readonly BuildingLook Sunset = new(
        "mesh/Maps/building2/",
        Seat: new(236, 88, 72),
        SeatDark: new(196, 58, 58),
        Step: new(255, 241, 214),
        Concrete: new(224, 196, 150),
        Metal: new(196, 156, 96),
        Dark: new(82, 46, 74),
        Canopy: new(255, 138, 0),
        GatePost: new(38, 166, 154),
        GatePanel: new(255, 214, 90),
        Band: new(38, 166, 154),
        Pennants: [new(38, 166, 154), new(255, 214, 90), new(255, 255, 255), new(155, 93, 229), new(255, 138, 0)]);

    /// <summary>One look a scene, the first scene's first.</summary>
    [SurvivesReset("fixed colours")]
    public static readonly BuildingLook[] Scenes = [Sunny, Sunset];
}
