using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    // Water the routes pass within sight of: a pond in the town's infield, seen across the lawn from the west and
    // south streets and the cross street, and a long pond beside the country road out west. The fences keep
    // traffic, passengers and props off them; the placement map keeps the scenery that follows off them too.
    private static readonly (Vector3 Centre, Vector2 Size)[] Ponds =
    [
        (new Vector3(36f, 0f, 100f), new Vector2(36f, 52f)),
        (new Vector3(-318f, 0f, 300f), new Vector2(34f, 90f)),
    ];

    private static void BuildWater(Scene scene, PlacementMap placement)
    {
        foreach (var (centre, size) in Ponds)
        {
            var half = size * 0.5f + new Vector2(1.8f);
            // A level's station or depot may already stand there: the pond gives way.
            if (!placement.IsFree(centre, half, 0f, margin: 2f)) continue;
            WaterBuilder.Build(scene, centre, size);
            FenceBuilder.Build(scene,
                [centre + new Vector3(-half.X, 0f, -half.Y), centre + new Vector3(half.X, 0f, -half.Y), centre + new Vector3(half.X, 0f, half.Y), centre + new Vector3(-half.X, 0f, half.Y)],
                closed: true);
            placement.AddFootprint(centre, half, 0f);
        }
    }
}
