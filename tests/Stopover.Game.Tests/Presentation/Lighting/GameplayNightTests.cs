/*
 * Checks night lighting in a whole gameplay world, and where the town's street lamps stand. One
 * test starts a level at a given clock hour, runs some frames, then counts lit lamps, headlights
 * and reflecting ponds in the host and scene. The other walks the object tree of a world that is
 * built but not started and tests lamp positions against street areas and corners. Both find
 * objects by name, so renaming StreetLight, LampLight, Water or Surface breaks them.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Game.Presentation.Lighting;
using Stopover.Game.Tests.Play;
using Stopover.Packages.World;

namespace Stopover.Game.Tests.Presentation.Lighting;

[Collection(nameof(ReflectionTests))]
public sealed class GameplayNightTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(13, false)]
    [InlineData(21, true)]
    public void A_level_started_at_a_night_hour_is_lit_as_night_and_by_day_stays_as_built(int hour, bool night)
    {
        using var world = new GameplayWorld(clock: new DateTimeOffset(2026, 3, 2, hour, 0, 0, TimeSpan.Zero));
        world.Start();
        world.Frames(40);
        var host = world.Host;
        var scene = host.Scenes.ActiveScene;

        // By day the manager exists but is inactive, so a search without inactive objects would
        // find nothing.
        var manager = host.Scenes.FindFirst<DayNightManager>(includeInactive: true);
        Assert.NotNull(manager);
        Assert.Equal(night, manager.IsActiveAndEnabled);
        Assert.Equal(night, scene.Find("StarsFx")!.ActiveSelf);
        Assert.Equal(night, WorldPalette.For(scene).LitWindows.IsKeywordEnabled(Material.EmissionKeyword));

        var lamps = 0;
        var headlights = 0;
        foreach (var light in host.Rendering.Lights)
        {
            // Only active point lights count, which leaves out the sun and lamps that are switched
            // off.
            if (light.Type != LightType.Point || !light.IsActiveAndEnabled) continue;
            // A lamp is known by its own name, a headlight by the name of its parent, the object
            // that VehicleLights fits.
            if (light.Owner.Name == "LampLight") lamps++;
            else if (light.Owner.Parent?.Name == VehicleLights.ChildName) headlights++;
        }
        var ponds = 0;
        foreach (var root in scene.Roots)
            if (root.Name == "Water" && root.Find("Surface")?.GetComponent<MirrorReflection>() is not null) ponds++;
        if (night)
        {
            // The hour is 5 even for the level started at 21: night has one fixed look, not one
            // that follows the clock.
            Assert.Equal(manager.AmbientColor.Evaluate(5f / 24f), host.Rendering.Settings.AmbientColor);
            var streetLights = Count(scene, "StreetLight");
            // Equal counts mean that no lamp is dark; the check above zero stops a town without
            // lamps from passing as 0 of 0.
            Assert.True(streetLights > 0 && lamps == streetLights, $"{lamps} of {streetLights} street lamps lit");
            Assert.True(headlights >= 1, "the bus drives without headlights");
            Assert.True(ponds >= 2, $"{ponds} ponds reflect");
        }
        else
        {
            Assert.Equal(new Color(0.48f, 0.5f, 0.57f), host.Rendering.Settings.AmbientColor);
            // By day not even one pond may carry a MirrorReflection, so the reflection work is
            // absent and not merely hidden.
            Assert.Equal((0, 0, 0), (lamps, headlights, ponds));
        }
    }

    [Fact]
    public void Every_town_street_has_lamps_along_its_straight_and_none_at_its_bends()
    {
        using var world = new GameplayWorld();
        var feet = new List<Vector3>();
        // Walks the tree depth first, since lamps may sit at any level below the roots.
        void Visit(SceneObject o)
        {
            if (o.Name == "StreetLight") feet.Add(o.Transform.Position);
            foreach (var c in o.Children) Visit(c);
        }
        foreach (var root in world.Host.Scenes.ActiveScene.Roots) Visit(root);

        // The town's south and north streets each side of the cross street, and the cross street itself.
        (string Street, Func<Vector3, bool> On)[] streets =
        [
            ("south-west", p => MathF.Abs(p.Z) < 12f && p.X < 140f),
            ("south-east", p => MathF.Abs(p.Z) < 12f && p.X > 160f),
            ("north-west", p => MathF.Abs(p.Z - 200f) < 12f && p.X < 140f),
            ("north-east", p => MathF.Abs(p.Z - 200f) < 12f && p.X > 160f),
            ("cross", p => MathF.Abs(p.X - 150f) < 12f && p.Z > 30f && p.Z < 170f),
        ];
        // The street areas leave out the junctions: X from 140 to 160 on the long streets, and the
        // ends of the cross street. A lamp there cannot stand in for a missing one.
        foreach (var (street, on) in streets) Assert.True(feet.Exists(p => on(p)), $"no lamp on the {street} street");
        // The town's corners (inner kerbs of 34 m bends) stay clear for a turning bus.
        Vector3[] corners = [new(-20f, 0f, 0f), new(320f, 0f, 0f), new(320f, 0f, 200f), new(-20f, 0f, 200f)];
        // The 40 m limit is a little more than the 34 m bend, so the whole curve is kept clear.
        foreach (var corner in corners) Assert.DoesNotContain(feet, p => Vector3.Distance(p, corner) < 40f);
    }

    private static int Count(Stopover.Engine.Scenes.Scene scene, string name)
    {
        var n = 0;
        void Visit(SceneObject o)
        {
            if (o.Name == name) n++;
            foreach (var c in o.Children) Visit(c);
        }
        foreach (var r in scene.Roots) Visit(r);
        return n;
    }
}
