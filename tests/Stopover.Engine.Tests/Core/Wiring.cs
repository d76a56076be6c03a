using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Core;

/// <summary>A game-style component with one field of every kind a template copy must handle.</summary>
internal sealed class Wiring : Component
{
    private readonly List<string> _journal = [];
    private int _privateCount;

    public SceneObject? Door;
    public Recorder? Seat;
    public SceneObject? Outside;
    public List<Transform> Points = [];
    public float[] Weights = [];
    public Material? Paint;
    public Action? Honk;
    public Cargo? Load;
    public Cargo? SameLoad;
    public Ledger? Shared;
    public int Speed;

    [NotCloned] public int RunTime;

    public Wiring() => RunTime = -1;

    public List<string> Journal => _journal;
    public int PrivateCount { get => _privateCount; set => _privateCount = value; }
    public List<Component>? ClonedWith { get; private set; }

    /// <summary>Data owned by the component: copied with it.</summary>
    [Serializable]
    public sealed class Cargo
    {
        public SceneObject? Where;
        public List<int> Counts = [];
    }

    /// <summary>Not marked serializable: shared by the copies, like a service or an asset.</summary>
    public sealed class Ledger;

    public void Sound() => _journal.Add($"honk on {Owner.Name}");

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Assert.False(IsCreated);
        ClonedWith = [original, map.Map(original)];
    }
}
