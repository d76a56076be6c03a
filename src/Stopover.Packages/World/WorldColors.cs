/*
 * Holds the fixed colours that the builders pass to MeshBuilder as they add shapes, and that
 * WorldPalette uses to tint or light its materials. Each value is set once, when the class is
 * initialised, and has no alpha of its own; code that needs transparency adds it with WithAlpha.
 * Several are shared by unrelated props, so a change to one can show in more than one place.
 */
using Stopover.Engine.Core;

namespace Stopover.Packages.World;

/// <summary>
/// The world's colour palette. World meshes carry these as vertex colours over a white material, so everything opaque
/// shares one material and batches into a few draws.
/// </summary>
public static class WorldColors
{
    public static readonly Color Grass = Color.FromHex("#7DB758");
    public static readonly Color GrassDark = Color.FromHex("#74AE51");
    public static readonly Color Asphalt = Color.FromHex("#50545C");
    public static readonly Color AsphaltDark = Color.FromHex("#45484F");
    public static readonly Color LineWhite = Color.FromHex("#F3F3EC");
    public static readonly Color LineYellow = Color.FromHex("#F5C534");
    public static readonly Color Kerb = Color.FromHex("#D6D8DA");
    public static readonly Color Pavement = Color.FromHex("#C4BDAF");
    public static readonly Color PavementJoint = Color.FromHex("#ABA394");
    public static readonly Color Concrete = Color.FromHex("#BDBDB6");
    public static readonly Color ConcreteDark = Color.FromHex("#9C9C96");
    public static readonly Color Metal = Color.FromHex("#9AA1A8");
    public static readonly Color DarkMetal = Color.FromHex("#3C4046");
    public static readonly Color Glass = Color.FromHex("#3A5068");
    public static readonly Color GlassLight = Color.FromHex("#6E8FAE");
    /// <summary>
    /// Also the pale stripes of the terminal's barrier arm, between the FuelRed ones.
    /// </summary>
    public static readonly Color Frame = Color.FromHex("#F4F3EE");
    public static readonly Color Door = Color.FromHex("#6A4A38");
    public static readonly Color Wood = Color.FromHex("#B07A4A");
    public static readonly Color Trunk = Color.FromHex("#7A5236");
    /// <summary>
    /// TreeBuilder puts the three leaf tones in an array and takes variant % 3 for the main crown,
    /// so variants 0 and 3 both get this one.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex("#5DAA48");
    public static readonly Color LeavesLight = Color.FromHex("#7DC24E");
    public static readonly Color LeavesDark = Color.FromHex("#3F8F45");
    public static readonly Color Conifer = Color.FromHex("#2F7A4A");
    /// <summary>
    /// Colours the lowest and top tiers and the whole far cone; the middle tier takes ConiferLight.
    /// </summary>
    public static readonly Color ConiferLight = Color.FromHex("#3E9157");
    public static readonly Color Accent = Color.FromHex("#2F6FD6");
    public static readonly Color FuelRed = Color.FromHex("#D9473B");
    public static readonly Color Warning = Color.FromHex("#F2C230");
    public static readonly Color Stripe = Color.FromHex("#2A2A2C");
    public static readonly Color RoofTerracotta = Color.FromHex("#C2553F");
    public static readonly Color RoofSlate = Color.FromHex("#5F6B78");
    public static readonly Color RoofBrown = Color.FromHex("#8A5A44");
    public static readonly Color Water = Color.FromHex("#3FA7D6");
    /// <summary>
    /// Mixed 45% toward Sand for the shallows band, so changing either colour shifts that band.
    /// </summary>
    public static readonly Color WaterBed = Color.FromHex("#2B6F7E");
    public static readonly Color Sand = Color.FromHex("#E4D3A1");
    /// <summary>
    /// Scaled by 0.25 by day up to 1 at full night as the lamps' emission.
    /// </summary>
    public static readonly Color Lamp = Color.FromHex("#FFF1C9");
    /// <summary>
    /// Drives both the lit windows' emission and the light pools, whose alpha rises from 0 to 0.3
    /// with the night level.
    /// </summary>
    public static readonly Color WarmLight = Color.FromHex("#FFD58A");

    /// <summary>Facade colours buildings pick from by seed.</summary>
    public static IReadOnlyList<Color> Facades { get; } =
    [
        Color.FromHex("#F2D7B6"), Color.FromHex("#EFA58C"), Color.FromHex("#9CC7D9"), Color.FromHex("#F6E7A1"),
        Color.FromHex("#C9B8E0"), Color.FromHex("#ECEAE2"), Color.FromHex("#A8D5BA"), Color.FromHex("#E7C3A4"),
    ];

    /// <summary>Bright colours for awnings and shop signs.</summary>
    public static IReadOnlyList<Color> Awnings { get; } =
    [
        Color.FromHex("#D9473B"), Color.FromHex("#2F8F6F"), Color.FromHex("#2F6FD6"), Color.FromHex("#E58A2E"), Color.FromHex("#8E4FB8"),
    ];
}
