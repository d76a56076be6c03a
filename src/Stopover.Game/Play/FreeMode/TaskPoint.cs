using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Game.State;

namespace Stopover.Game.Play.FreeMode;

/// <summary>
/// On the bus in the Free world: notices the task points (a task question), the coins and the paint booths it drives
/// into, and the start points it passes; repaints the bus with a slow fade at a booth.
/// </summary>
public sealed partial class TaskPoint : Component
{
    public const string TaskPointTag = "checkPoint";
    public const string PaintBoothTag = "Bus";
    public const string CoinTag = "CoinCheck";
    public const string StartPointTag = "StartP";

    /// <summary>Task points reached, in order: all six come back when the sixth is reached.</summary>
    public const int TaskPointRefill = 6;

    /// <summary>Coins collected, in order: all ten come back when the tenth is collected.</summary>
    public const int CoinRefill = 10;

    /// <summary>The registered task detector.</summary>
    public static TaskPoint? Instance
    {
        get => PlaySingletons.Current?.TaskDetector is { IsAlive: true } live ? live : null;
        set
        {
            if (PlaySingletons.Current is { } slots) slots.TaskDetector = value;
        }
    }

    /// <summary>Index of the fade's base texture in <see cref="GamePlayScript.BusTex"/>.</summary>
    public static int BusTexCount;

    // Room for a long drive's worth, so reaching a point or a coin does not grow the lists.
    public List<SceneObject> CheckPoints_ = new(64);
    public List<SceneObject> Coins = new(128);
    public Material? BusFadeMaterial;
    public SceneObject? ColorCamera;
    public SceneObject? Check;
    public SceneObject? Confetti;
    public List<Material> materialbus = [];
    public List<Texture> texturebus = [];

    /// <summary>The colour the bus wears now (the garage's until a booth repaints it).</summary>
    public int CurrentColour { get; private set; } = -1;

    protected override void OnFirstFrame() => Instance = this;

    protected override void OnEnabled() => ApplyColour(GameConstants.colorIndex);

    protected override void OnDisabled() => ApplyColour(GameConstants.colorIndex);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var game = GamePlayScript.instance;
        var body = other.AttachedRigidbody?.Owner ?? other.Owner;
        switch (body.Tag)
        {
            case TaskPointTag:
                CheckPoints_.Add(body);
                Check = body;
                if (game is not null)
                {
                    foreach (var point in game.Task_CheckPoint)
                        if (point.Name == body.Name) { body.SetActive(false); break; }
                    game.TaskQuestionEnabler();
                }
                State.Sound.SoundManager_Script.instance?.CoinAddUpSound();
                break;
            case PaintBoothTag:
                EnterBooth(game, body);
                break;
            case CoinTag:
                body.Parent?.SetActive(false);
                Coins.Add(body);
                if (game?.CoinParticles is { } burst)
                {
                    burst.Transform.Position = body.Transform.Position;
                    burst.SetActive(false);
                    burst.SetActive(true);
                }
                State.Sound.SoundManager_Script.instance?.CoinAddUpSound();
                break;
        }
        if (CheckPoints_.Count == TaskPointRefill)
            foreach (var point in CheckPoints_) point.SetActive(true);
        if (Coins.Count == CoinRefill)
            foreach (var coin in Coins) coin.Parent?.SetActive(true);
        if (body.Tag == StartPointTag) Confetti = body;
    }

    /// <summary>Material <paramref name="index"/> takes texture <paramref name="index"/>; the bus's paint follows.</summary>
    private void ApplyColour(int index)
    {
        if (index < 0 || index >= materialbus.Count || index >= texturebus.Count) return;
        var material = materialbus[index];
        material.MainTexture = texturebus[index];
        if (material.Name == "Custom/Matcap Emission") material.SetTexture("_EmissionTex", texturebus[index]);
        CurrentColour = index;
    }
}
