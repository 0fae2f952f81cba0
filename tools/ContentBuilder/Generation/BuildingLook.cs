using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The colours of one scene's building: the first a sunny blue stadium, the second the seaside stadium of its jigsaw
/// picture, pink and yellow with turquoise by the sea, on its sand ground. The stands, the gate, the canopy, the flags,
/// the blimp and the metal take them; the truck and the cup stay as they are.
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
    public static readonly BuildingLook Seaside = new(
        "mesh/Maps/building2/",
        Seat: new(255, 111, 145),
        SeatDark: new(226, 80, 122),
        Step: new(255, 248, 225),
        Concrete: new(222, 204, 160),
        Metal: new(236, 238, 240),
        Dark: new(30, 92, 140),
        Canopy: new(255, 217, 59),
        GatePost: new(46, 212, 230),
        GatePanel: new(255, 217, 59),
        Band: new(46, 212, 230),
        Pennants: [new(46, 212, 230), new(255, 217, 59), new(255, 111, 145), new(255, 255, 255), new(255, 138, 0)]);

    /// <summary>One look a scene, the first scene's first.</summary>
    [SurvivesReset("fixed colours")]
    public static readonly BuildingLook[] Scenes = [Sunny, Seaside];
}
