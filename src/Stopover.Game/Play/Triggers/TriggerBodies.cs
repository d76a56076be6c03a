using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Game.Play.Triggers;

/// <summary>How the track triggers tell bodies apart: by the tag and layer of the body's object (or the collider's own).</summary>
internal static class TriggerBodies
{
    public const string Player = "Player";
    public const string TrafficCar = "TrafficCar";
    public const string PlayerCar = "PlayerCar";

    /// <summary>Layer of traffic cars.</summary>
    public const int TrafficLayer = 8;

    /// <summary>Layer of the bus.</summary>
    public const int BusLayer = 9;

    /// <summary>Layer of the bus's see-through probe and the volumes it opens: they meet nothing else.</summary>
    public const int SeeThroughLayer = 12;

    public static SceneObject BodyOf(Collider other) => other.AttachedRigidbody?.Owner ?? other.Owner;

    public static bool IsBus(Collider other) => BodyOf(other).Tag == Player;

    public static bool IsBusOnItsLayer(Collider other)
    {
        var body = BodyOf(other);
        return body.Tag == Player && body.Layer == BusLayer;
    }

    /// <summary>The bus or a traffic car, on the vehicle layers.</summary>
    public static bool IsVehicle(Collider other)
    {
        var body = BodyOf(other);
        return body.Tag is Player or TrafficCar && body.Layer is TrafficLayer or BusLayer;
    }
}
