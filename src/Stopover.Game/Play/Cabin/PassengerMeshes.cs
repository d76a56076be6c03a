using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// Low-poly people, vertex-coloured per look: a seated figure for the bus's seats, and the parts of a standing one
/// (body with head and arms, and one leg) that <see cref="WalkingPassenger"/> swings. Built once per look.
/// </summary>
internal static class PassengerMeshes
{
    private static readonly Lazy<Mesh>[] Seated = Build(BuildSeated);
    private static readonly Lazy<Mesh>[] Bodies = Build(BuildBody);
    private static readonly Lazy<Mesh>[] Legs = Build(BuildLeg);
    private static readonly Lazy<Mesh>[] Bags = Build(BuildBag);

    /// <summary>Sitting on a cushion at the origin, facing +Z.</summary>
    public static Mesh SeatedFigure(int look) => Seated[Wrap(look)].Value;

    /// <summary>Torso, head and arms; the origin at the hips, feet 0.9 m below.</summary>
    public static Mesh Body(int look) => Bodies[Wrap(look)].Value;

    /// <summary>A leg hanging from the hip joint at the origin.</summary>
    public static Mesh Leg(int look) => Legs[Wrap(look)].Value;

    /// <summary>A suitcase standing on the origin.</summary>
    public static Mesh Bag(int look) => Bags[Wrap(look)].Value;

    private static int Wrap(int look) => (look % PassengerLooks.All.Length + PassengerLooks.All.Length) % PassengerLooks.All.Length;

    private static Lazy<Mesh>[] Build(Func<PassengerLooks.Look, Mesh> build) =>
        [.. PassengerLooks.All.Select(l => new Lazy<Mesh>(() => build(l)))];

    private static Mesh BuildSeated(PassengerLooks.Look l)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.12f, 0.12f), new Vector3(0.34f, 0.14f, 0.42f), l.Trousers);
        b.AddBox(new Vector3(0, -0.12f, 0.32f), new Vector3(0.3f, 0.4f, 0.12f), l.Trousers);
        AddUpper(b, new Vector3(0, 0.2f, -0.04f), l);
        return b.Build("SeatedPassenger");
    }

    private static Mesh BuildBody(PassengerLooks.Look l)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.04f, 0), new Vector3(0.36f, 0.12f, 0.22f), l.Trousers);
        AddUpper(b, new Vector3(0, 0.08f, 0), l);
        return b.Build("WalkingPassenger");
    }

    // Torso, arms, neck and head from the waist at <paramref name="waist"/>.
    private static void AddUpper(MeshBuilder b, Vector3 waist, PassengerLooks.Look l)
    {
        b.AddBox(waist + new Vector3(0, 0.28f, 0), new Vector3(0.38f, 0.56f, 0.24f), l.Shirt);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(waist + new Vector3(side * 0.24f, 0.3f, 0), new Vector3(0.1f, 0.46f, 0.12f), l.Shirt * 0.9f);
            b.AddBox(waist + new Vector3(side * 0.24f, 0.03f, 0), new Vector3(0.08f, 0.09f, 0.09f), l.Skin);
        }
        b.AddBox(waist + new Vector3(0, 0.6f, 0), new Vector3(0.1f, 0.08f, 0.1f), l.Skin);
        b.AddSphere(waist + new Vector3(0, 0.75f, 0), 0.13f, l.Skin, 8, 6);
        b.AddBox(waist + new Vector3(0, 0.84f, -0.02f), new Vector3(0.25f, 0.08f, 0.25f), l.Hair);
    }

    private static Mesh BuildLeg(PassengerLooks.Look l)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.42f, 0), new Vector3(0.14f, 0.84f, 0.16f), l.Trousers);
        b.AddBox(new Vector3(0, -0.86f, 0.05f), new Vector3(0.14f, 0.08f, 0.26f), new Color(0.1f, 0.1f, 0.1f));
        return b.Build("PassengerLeg");
    }

    private static Mesh BuildBag(PassengerLooks.Look l)
    {
        var b = new MeshBuilder();
        var shell = l.Shirt * 0.8f;
        b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.22f), shell);
        b.AddBox(new Vector3(0, 0.43f, 0), new Vector3(0.16f, 0.05f, 0.05f), new Color(0.1f, 0.1f, 0.1f));
        return b.Build("Luggage");
    }
}
