/*
 * Builds low-poly pedestrians and walks them in a straight line over the ground. Create assembles
 * the hierarchy: a root carrying this component, a kinematic body and a trigger box, with a body
 * mesh and two hip pivots as children. WalkTo only stores the order and sets Walking; OnUpdate
 * then moves the root each frame until it arrives, and Pose turns the accumulated phase into leg
 * swing and body bob. Meshes and the material are static, so figures share them.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.CutScenes;

/// <summary>
/// A waiting or walking passenger: a low-poly figure tagged "Character" (the bus's entry volumes count it) that walks to
/// a point with swinging legs and a bob, then stands or, when it was boarding, disappears into the bus.
/// </summary>
public sealed class PassengerFigure : Component
{
    public const string CharacterTag = "Character";

    private static readonly Color[] Coats =
    [
        Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#27AE60"), Color.FromHex("#8E44AD"),
        Color.FromHex("#D68910"), Color.FromHex("#34495E"), Color.FromHex("#E67E9A"), Color.FromHex("#16A085"),
    ];

    private static readonly Material FigureMaterial = new("Passengers", Color.White);
    private static readonly Lazy<Mesh> Leg = new(() => Primitives.CreateBox(new Vector3(0.16f, 0.8f, 0.18f), Color.FromHex("#2C3E50"), "PassengerLeg"));
    /// <summary>
    /// Must stay below Coats: static initialisers run in textual order, and BuildBodies reads that
    /// array.
    /// </summary>
    private static readonly Mesh[] Bodies = BuildBodies();

    private SceneObject? _leftLeg;
    private SceneObject? _rightLeg;
    private Vector3 _target;
    private float _speed = 1.4f;
    private float _phase;
    private bool _vanishOnArrival;

    /// <summary>True while walking.</summary>
    public bool Walking { get; private set; }

    /// <summary>Sends the figure to <paramref name="target"/>; a boarding figure disappears when it gets there.</summary>
    public void WalkTo(Vector3 target, float speed, bool vanishOnArrival)
    {
        _target = target;
        // The floor of 0.3 keeps a zero or negative speed from leaving the figure walking forever.
        _speed = MathF.Max(0.3f, speed);
        _vanishOnArrival = vanishOnArrival;
        Walking = true;
    }

    protected override void OnUpdate()
    {
        if (!Walking) return;
        var dt = Host.Time.UnscaledDeltaTime;
        var position = Transform.Position;
        var to = _target - position;
        // Height is ignored, so the figure keeps its own Y and a target above or below it can
        // still be reached.
        to.Y = 0f;
        var distance = to.Length();
        // This exit also keeps the division by distance below away from zero.
        if (distance < 0.05f)
        {
            // Cleared before Pose, which reads Walking to choose the neutral stance.
            Walking = false;
            Pose(0f);
            if (_vanishOnArrival) Owner.SetActive(false);
            return;
        }
        // Capped at the remaining distance so a long frame cannot overshoot; arrival is then
        // noticed on the next update.
        var step = MathF.Min(distance, _speed * dt);
        var direction = to / distance;
        Transform.SetPositionAndRotation(position + direction * step, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0f, 0f));
        // Phase grows with speed, about 5 radians per metre, so a full leg cycle covers roughly
        // 1.26 m at any pace.
        _phase += dt * _speed * 5f;
        Pose(_phase);
    }

    private void Pose(float phase)
    {
        var swing = Walking ? MathF.Sin(phase) * 0.55f : 0f;
        if (_leftLeg is not null) _leftLeg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
        if (_rightLeg is not null) _rightLeg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
        // Child 0 is the body only because Create adds it before the legs; the absolute sine lifts
        // it twice per leg cycle.
        if (Owner.ChildCount > 0) Owner.GetChild(0).Transform.LocalPosition = new Vector3(0f, Walking ? MathF.Abs(MathF.Sin(phase)) * 0.05f : 0f, 0f);
    }

    /// <summary>A standing figure at <paramref name="position"/> facing <paramref name="facing"/>, coat by <paramref name="variant"/>.</summary>
    public static PassengerFigure Create(SceneObject parent, string name, Vector3 position, Vector3 facing, int variant)
    {
        var root = parent.CreateChild(name);
        root.Tag = CharacterTag;
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(facing.X, facing.Z), 0f, 0f));
        var body = root.CreateChild("Body");
        // The double modulo keeps negative variants in range: with 8 coats, -3 gives -3, then 5,
        // then 5.
        body.AddComponent(new MeshRenderer { Mesh = Bodies[(variant % Bodies.Length + Bodies.Length) % Bodies.Length], Material = FigureMaterial });
        var figure = root.AddComponent<PassengerFigure>();
        figure._leftLeg = AddLeg(root, -0.11f);
        figure._rightLeg = AddLeg(root, 0.11f);
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 1.7f, 0.4f);
        // Half the box's height, which puts its bottom at the root's origin, level with the feet.
        box.Center = new Vector3(0f, 0.85f, 0f);
        return figure;
    }

    private static SceneObject AddLeg(SceneObject root, float x)
    {
        // The hip is the pivot, so the leg swings from the top.
        var hip = root.CreateChild("Leg");
        hip.Transform.LocalPosition = new Vector3(x, 0.82f, 0f);
        var leg = hip.CreateChild("Shin");
        leg.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        leg.AddComponent(new MeshRenderer { Mesh = Leg.Value, Material = FigureMaterial });
        return hip;
    }

    private static Mesh[] BuildBodies()
    {
        var meshes = new Mesh[Coats.Length];
        var skin = Color.FromHex("#E8B98F");
        for (var i = 0; i < Coats.Length; i++)
        {
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0f, 1.15f, 0f), new Vector3(0.46f, 0.66f, 0.28f), Coats[i]);
            b.AddBox(new Vector3(-0.29f, 1.12f, 0f), new Vector3(0.11f, 0.58f, 0.13f), Coats[i]);
            b.AddBox(new Vector3(0.29f, 1.12f, 0f), new Vector3(0.11f, 0.58f, 0.13f), Coats[i]);
            b.AddSphere(new Vector3(0f, 1.64f, 0f), 0.16f, skin, 8, 6);
            // Coats 0, 3 and 6 also get a brown box on the back, since figures face local +Z.
            if (i % 3 == 0) b.AddBox(new Vector3(0f, 1.02f, -0.22f), new Vector3(0.34f, 0.4f, 0.16f), Color.FromHex("#5D4037"));
            meshes[i] = b.Build("Passenger" + i);
        }
        return meshes;
    }
}
