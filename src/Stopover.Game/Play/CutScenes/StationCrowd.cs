using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Packages.Roads;

namespace Stopover.Game.Play.CutScenes;

/// <summary>
/// The passengers at a stop: those waiting by the shelter to board, and those who will step off the bus (hidden until
/// the station's cut scene lets them out).
/// </summary>
public sealed class StationCrowd : Component
{
    public List<PassengerFigure> Waiting { get; } = [];
    public List<PassengerFigure> Alighting { get; } = [];

    /// <summary>Where alighting passengers walk to: behind the shelter, away from the kerb.</summary>
    public Vector3 WalkAwayPoint { get; set; }

    /// <summary>Builds the crowd beside <paramref name="shelter"/> of a stop whose lane runs along <paramref name="forward"/>.</summary>
    public static StationCrowd Build(SceneObject parent, Vector3 shelter, Vector3 forward, int waiting, int seed, int alighting = 8)
    {
        var root = parent.CreateChild("Crowd");
        var crowd = root.AddComponent<StationCrowd>();
        var right = RoadLane.RightOf(forward);
        var towardRoad = -right;
        for (var i = 0; i < waiting; i++)
        {
            // Two loose rows in front of the shelter, facing the road.
            var along = (i / 2 - waiting / 4f) * 1.1f + ((seed >> i) & 1) * 0.2f;
            var at = shelter + towardRoad * (0.9f + (i % 2) * 0.8f) + forward * along;
            crowd.Waiting.Add(PassengerFigure.Create(root, "Waiting" + i, at, towardRoad, seed + i));
        }
        for (var i = 0; i < alighting; i++)
        {
            var figure = PassengerFigure.Create(root, "Alighting" + i, shelter, right, seed + 11 + i);
            figure.Owner.SetActive(false);
            crowd.Alighting.Add(figure);
        }
        crowd.WalkAwayPoint = shelter + right * 6f - forward * 4f;
        return crowd;
    }
}
