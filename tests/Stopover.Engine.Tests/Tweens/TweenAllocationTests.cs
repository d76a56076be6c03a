/*
 * Counts allocated bytes to show that tweens add none to a frame, first while many kinds run and
 * then while new ones are made from the pool. Both tests compare with FrameBytes, which measures
 * the same number of frames on the same host, so what the rest of the engine allocates cancels
 * out. The order matters: pools and lazily built state must be warm before anything is measured.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tweens;
using Stopover.Tests.Shared;

namespace Stopover.Engine.Tests.Tweens;

public sealed class TweenAllocationTests : TweenTestHost
{
    private float _f;
    private int _done;
    private Vector2 _v2;
    private Quaternion _q = Quaternion.Identity;
    private Color _c;

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        // Taken before any tween exists, so it holds the engine's own share alone.
        var baseline = FrameBytes(600);
        var objects = new Transform[10];
        for (var i = 0; i < objects.Length; i++)
        {
            var t = objects[i] = new SceneObject(Host, $"o{i}").Transform;
            t.TweenLocalPosition(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic);
            t.TweenLocalRotation(Quaternion.CreateFromYawPitchRoll(1, 0, 0), 0.3f).SetLoops(-1, LoopType.Incremental);
            t.PunchScale(Vector3.One, 0.5f).SetLoops(-1);
        }
        Host.Tweens.To(() => _f, v => _f = v, 1f, 0.4f).SetLoops(-1, LoopType.Yoyo).OnStep(() => _f += 0f);
        Host.Tweens.To(() => _v2, v => _v2 = v, Vector2.One, 0.4f).SetLoops(-1).SetUpdate(true);
        Host.Tweens.To(() => _q, v => _q = v, Quaternion.CreateFromYawPitchRoll(0, 1, 0), 0.4f).SetLoops(-1);
        Host.Tweens.To(() => _c, v => _c = v, Color.White, 0.4f).SetLoops(-1);
        new Material("m", Color.Black).TweenFloat("_Blend", 1f, 0.3f, Host.Tweens).SetLoops(-1, LoopType.Yoyo);
        // The children differ in length and a callback and an interval sit between them, so the
        // yoyo loop plays these kinds of step in both directions while bytes are counted.
        Host.Tweens.Sequence()
            .Append(objects[0].TweenLocalScale(2f, 0.2f))
            .AppendCallback(() => _f += 0f)
            .Join(objects[1].TweenLocalScale(0.5f, 0.3f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        Host.RunFrames(20);

        Assert.Equal(baseline, FrameBytes(600));
        // Ten objects with three tweens give 30, the four getter/setter tweens and the material
        // make 35, and the sequence makes 36. Its two children are not counted separately.
        Assert.Equal(36, Host.Tweens.ActiveCount);
    }

    [Fact]
    public void TweensMadeFromThePoolAllocateNothing()
    {
        var t = new SceneObject(Host, "o").Transform;
        // The delegates are created once here, because a lambda written inside MakeSome could
        // allocate on each call and spoil the count.
        Action onDone = () => _done++;
        Func<float> get = () => _f;
        Action<float> set = v => _f = v;
        void MakeSome()
        {
            t.TweenLocalPosition(Vector3.One, 0.15f).SetEase(Ease.OutBack).OnComplete(onDone);
            Host.Tweens.To(get, set, 3f, 0.05f).SetDelay(0.1f);
            Host.Tweens.DelayedCall(0.1f, onDone);
            Host.Tweens.Sequence().Append(t.TweenLocalScale(2f, 0.1f)).AppendCallback(onDone);
        }
        // The longest of these tweens lasts 0.15 s, so rounds overlap. Ten rounds fill the pool
        // with as many tweens as are ever alive together.
        for (var i = 0; i < 10; i++)
        {
            MakeSome();
            Host.RunFrames(1);
        }
        // Half a second lets the warm-up tweens finish, so that they do not run into the baseline.
        Host.RunFrames(5);
        var baseline = FrameBytes(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            MakeSome();
            Host.RunFrames(1);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(baseline, bytes);
        // The measured rounds give at most 300 x 3 = 900 calls and the warm-up adds 10 x 3 = 30.
        // The last rounds are still in flight here, so the count falls a little short of 930.
        Assert.InRange(_done, 900, 930); // three callbacks per round: the tweens really ran
    }

    /// <summary>Bytes allocated by this many frames: the rest of the engine's share, which tweens must not add to.</summary>
    private long FrameBytes(int frames)
    {
        Host.RunFrames(20); // first frames warm up lazily built engine state
        return Allocations.QuietestOf(() => Host.RunFrames(frames));
    }
}
