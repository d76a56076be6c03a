/*
 * Adds to one level the zones its definition names: climbs that carry an engine torque, fail zones
 * and scripted crossing cars. The level gives only a name and a few settings, while position, size
 * and rotation come from the map's own tables. Named joins the two and stops the build when the
 * map lacks the name, so a level only works with a map that defines its places.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play.Triggers;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    // The zones a level's file names on the map's places: climbs, drops, scripted crossing cars.
    private static void BuildLevelZones(Scene scene, SceneObject level, LevelDefinition definition, GameplayMap map, string where)
    {
        for (var k = 0; k < definition.Triggers.Count; k++)
        {
            var trigger = definition.Triggers[k];
            var at = $"{where}: triggers[{k}]";
            switch (trigger.Kind)
            {
                case TriggerKind.Climb:
                    {
                        var place = Named(map.Climbs, trigger.Name, "climb", at);
                        var zone = level.CreateChild("Climb" + trigger.Name);
                        zone.Transform.SetPositionAndRotation(place.Centre, place.Rotation);
                        var box = zone.AddComponent<BoxCollider>();
                        box.IsTrigger = true;
                        box.Size = place.Size;
                        // Torque comes from the level and not the map, so two levels can use the
                        // same climb with different values.
                        zone.AddComponent<OtherTriggers>().engineTorqueVal = trigger.Torque;
                        break;
                    }
                case TriggerKind.Fail:
                    {
                        var place = Named(map.Drops, trigger.Name, "drop", at);
                        // The default reason replaces only null; an empty string in the map is
                        // kept.
                        FailZone(level, "FailZone" + trigger.Name, place.Centre, place.Size, place.Reason ?? "You drove off the road.", place.Rotation);
                        break;
                    }
                case TriggerKind.Crossing:
                    ScriptedCarBuilder.Build(scene, level, trigger.Name, Named(map.Crossings, trigger.Name, "crossing", at));
                    break;
            }
        }
    }

    /// <summary>
    /// The exception lists the names the map does have, so a misspelt one can be corrected from the
    /// message alone.
    /// </summary>
    private static T Named<T>(Dictionary<string, T> places, string name, string what, string where) =>
        places.TryGetValue(name, out var place)
            ? place
            : throw new LevelContentException($"{where}: {what} '{name}' is not on the map ({(places.Count == 0 ? "it has none" : string.Join(", ", places.Keys))})");
}
