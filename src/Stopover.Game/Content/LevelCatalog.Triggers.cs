/*
 * Turns a level entry's optional "triggers" array into definitions, kept in file order. Each item
 * is checked as it is read and the first bad one throws with its index, so the caller gets a
 * complete list or none.
 */
using System.Text.Json;

namespace Stopover.Game.Content;

public static partial class LevelCatalog
{
    /// <summary>Torque a climb sets when its file gives none.</summary>
    public const int DefaultClimbTorque = 400;

    public const int MinClimbTorque = 100, MaxClimbTorque = 2000;

    // "triggers": [{ "kind": "climb" | "fail" | "crossing", "name": "...", "torque": 400 }]; the map checks the names.
    private static IReadOnlyList<TriggerDefinition> ReadTriggers(JsonElement entry, string where)
    {
        // A missing property means no triggers, but an explicit null goes on to the array check
        // and is refused.
        if (!entry.TryGetProperty("triggers", out var list)) return [];
        if (list.ValueKind != JsonValueKind.Array) throw Bad(where, "triggers must be an array");
        var triggers = new List<TriggerDefinition>();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"{where}: triggers[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw Bad(at, "must be an object");
            var kindText = RequiredString(item, "kind", at);
            var kind = kindText switch
            {
                "climb" => TriggerKind.Climb,
                "fail" => TriggerKind.Fail,
                "crossing" => TriggerKind.Crossing,
                _ => throw Bad(at, $"kind '{kindText}' is not climb, fail or crossing"),
            };
            var name = RequiredString(item, "name", at);
            var torque = OptionalNumber(item, "torque", at, DefaultClimbTorque);
            // Looks at the JSON because torque already holds the default here; a fail zone stating
            // 400 is still refused.
            if (kind != TriggerKind.Climb && item.TryGetProperty("torque", out _)) throw Bad(at, "only a climb takes a torque");
            // Both bounds pass, while 99 and 400.5 throw, so the cast to int below loses nothing.
            if (torque is < MinClimbTorque or > MaxClimbTorque || torque != MathF.Floor(torque))
                throw Bad(at, $"torque must be a whole number {MinClimbTorque}-{MaxClimbTorque}");
            // Kind and name together must be unique, compared case-sensitively; a climb and a
            // crossing may share a name.
            foreach (var other in triggers)
                if (other.Kind == kind && other.Name == name) throw Bad(at, $"the {kindText} '{name}' is listed twice");
            triggers.Add(new TriggerDefinition(kind, name, (int)torque));
        }
        return triggers;
    }
}
