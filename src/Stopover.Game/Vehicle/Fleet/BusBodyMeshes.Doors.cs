using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Vehicle.Fleet;

internal static partial class BusBodyMeshes
{
    /// <summary>Two glazed leaves in a dark frame; origin at the bottom of the front edge, outer face toward +X, running toward −Z.</summary>
    private static Mesh BuildPassengerDoor(float width, float height, Color frame)
    {
        var b = new MeshBuilder();
        var half = width * 0.5f;
        for (var leaf = 0; leaf < 2; leaf++)
        {
            var centreZ = -half * 0.5f - leaf * half;
            b.AddBox(new Vector3(0.01f, height * 0.5f, centreZ), new Vector3(0.03f, height, half - 0.02f), frame);
            b.AddBox(new Vector3(0.03f, height * 0.56f, centreZ), new Vector3(0.02f, height * 0.74f, half - 0.14f), new Color(0.2f, 0.27f, 0.33f));
            b.AddBox(new Vector3(0.03f, height * 0.09f, centreZ), new Vector3(0.02f, height * 0.1f, half - 0.14f), Rubber);
        }
        b.AddBox(new Vector3(0.035f, height * 0.5f, -half), new Vector3(0.02f, height, 0.04f), Rubber);
        return b.Build("BusDoorLeaves");
    }

    /// <summary>The hatch hangs from its hinge: origin at the top of its front edge, the panel below it toward −Z.</summary>
    private static Mesh BuildHatch(float width, float height)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.015f, -height * 0.5f, -width * 0.5f), new Vector3(0.03f, height, width), White);
        b.AddBox(new Vector3(0.035f, -0.04f, -width * 0.5f), new Vector3(0.015f, 0.03f, width), Rubber);
        b.AddBox(new Vector3(0.045f, -height * 0.65f, -width * 0.5f), new Vector3(0.03f, 0.06f, 0.3f), Dark);
        return b.Build("BusHatch");
    }
}
