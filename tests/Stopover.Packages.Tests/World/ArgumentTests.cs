/*
 * Checks that the world builders refuse bad input and say which argument was at fault. A static
 * table pairs a label and a deferred builder call with the parameter name expected in the
 * exception. The theory runs each row against the fixture's scene, and a separate test covers the
 * barrier's property setters, which need a successfully built terminal first.
 */
using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Packages.Tests.World;

public sealed class ArgumentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each theory row, so a call that fails halfway
    /// leaves nothing behind for the next row.
    /// </summary>
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The calls are lambdas because the table is built before a test runs: nothing may throw yet,
    /// and the scene belongs to an instance this static property cannot reach. Rows break one rule
    /// at a time, so the blamed name is unambiguous. The expected name may be a style property such
    /// as LaneWidth instead of a method parameter. In the repeated arm row the vectors differ only
    /// in length, so arms count as duplicates by direction.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string> BadCalls => new()
    {
        { "one-point road", s => RoadSurfaceBuilder.Build(s, [Vector3.Zero]), "centreLine" },
        { "two-point loop", s => RoadSurfaceBuilder.Build(s, [Vector3.Zero, Vector3.UnitX * 10], closed: true), "centreLine" },
        { "repeated point", s => RoadSurfaceBuilder.Build(s, [Vector3.Zero, Vector3.Zero, Vector3.UnitZ * 5]), "centreLine" },
        { "NaN point", s => RoadSurfaceBuilder.Build(s, [Vector3.Zero, new Vector3(float.NaN, 0, 0)]), "centreLine" },
        { "zero lane width", s => RoadSurfaceBuilder.Build(s, [Vector3.Zero, Vector3.UnitZ * 5], style: RoadStyle.Town with { LaneWidth = 0 }), "LaneWidth" },
        { "one-arm junction", s => JunctionSurfaceBuilder.Build(s, Vector3.Zero, [Vector3.UnitX]), "armDirections" },
        { "repeated arm", s => JunctionSurfaceBuilder.Build(s, Vector3.Zero, [Vector3.UnitX, Vector3.UnitX * 2]), "armDirections" },
        { "tiny junction", s => JunctionSurfaceBuilder.Build(s, Vector3.Zero, [Vector3.UnitX, Vector3.UnitZ], innerRadius: 1f), "innerRadius" },
        { "flat slope", s => SlopeBuilder.Build(s, Vector3.Zero, 0f, 4f, 20f), "angleDegrees" },
        { "cliff slope", s => SlopeBuilder.Build(s, Vector3.Zero, 0f, 31f, 20f), "angleDegrees" },
        { "no slope length", s => SlopeBuilder.Build(s, Vector3.Zero, 0f, 10f, 0f), "length" },
        { "flat ramp", s => RampBuilder.Build(s, Vector3.Zero, 0f, height: 0f), "height" },
        { "short highway", s => HighwayBuilder.Build(s, Vector3.Zero, new Vector3(0, 0, 0.5f)), "end" },
        { "no highway lanes", s => HighwayBuilder.Build(s, Vector3.Zero, Vector3.UnitZ * 50, lanesPerDirection: 0), "lanesPerDirection" },
        { "negative building", s => BuildingBuilder.Build(s, Vector3.Zero, 0f, BuildingStyle.Office, new Vector3(10, -5, 10), 1), "size" },
        { "unknown building", s => BuildingBuilder.Build(s, Vector3.Zero, 0f, (BuildingStyle)99, new Vector3(10, 10, 10), 1), "style" },
        { "tiny station", s => BusStationBuilder.Build(s, Vector3.Zero, 0f, stopLength: 2f), "stopLength" },
        { "no pumps", s => FuelStationBuilder.Build(s, Vector3.Zero, 0f, islands: 0), "islands" },
        { "narrow gate", s => TerminalBuilder.Build(s, Vector3.Zero, 0f, laneWidth: 1f), "laneWidth" },
        { "one-post fence", s => FenceBuilder.Build(s, [Vector3.Zero]), "points" },
        { "zero-size water", s => WaterBuilder.Build(s, Vector3.Zero, new Vector2(0, 10)), "size" },
        { "huge tree", s => TreeBuilder.Build(s, Vector3.Zero, TreeKind.Conifer, scale: 50f), "scale" },
        { "short lamp", s => StreetLightBuilder.Build(s, Vector3.Zero, 0f, height: 1f), "height" },
        { "zero ground", s => GroundBuilder.Build(s, Vector3.Zero, new Vector2(100, 0)), "size" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void BuildersRejectBadArgumentsByName(string what, Action<Scene> call, string parameter)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, so a builder
        // may pick the more specific one.
        var e = Assert.ThrowsAny<ArgumentException>(() => call(_world.Scene));
        // The label is used only here, to tell which row failed.
        Assert.True(e.ParamName == parameter, $"{what}: blamed '{e.ParamName}' ({e.Message})");
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void BarrierRejectsAnOpenAngleOutOfRange()
    {
        var gate = TerminalBuilder.Build(_world.Scene, Vector3.Zero, 0f);
        // Throws wants exactly this type, unlike ThrowsAny above. 120 degrees is too wide an
        // angle, and a duration of zero is refused as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => gate.Barrier.OpenAngle = 120f);
        Assert.Throws<ArgumentOutOfRangeException>(() => gate.Barrier.Duration = 0f);
    }
}
