using Stopover.Engine.Scenes;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class CabinTestScene
{
    private static void BuildScreen(Scene scene, BusStation station)
    {
    }
}
