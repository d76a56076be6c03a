using System.Diagnostics;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Game.State;

namespace Stopover.Bench;

/// <summary>
/// Watches a starting game frame by frame and, once the title's first frame has been drawn and presented, notes the
/// time since the process started and ends the run.
/// </summary>
internal sealed class TitleWatch(GameHost host) : IFrameProbe
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private int _frames;
    private int _titleFramesDrawn;
    private bool _titleDrawnThisFrame;
    private double _firstFrameMs = -1;

    /// <summary>Set once the title's first frame is on the screen.</summary>
    public (double TitleMs, double FirstFrameMs, int Frames, double MainJitMs, double MainCpuMs)? Result { get; private set; }

    public void BeginFrame()
    {
        if (_firstFrameMs < 0) _firstFrameMs = SinceStart();
        // The backend presents a frame before the next one begins: this is the first moment the title is on the screen.
        if (_titleFramesDrawn == 1 && Result is null)
        {
            Result = (SinceStart(), _firstFrameMs, _frames - 1, System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
                ThreadCpu.Ms());
            host.Quit();
        }
        _frames++;
    }

    public void Enter(FramePhase phase, object? subject)
    {
        // The frame that draws the title is the first to reach its render with the menu active (the menu is
        // activated at the end of the frame before).
        // A frame may enter its render phase more than once (again after render preparation): one frame counts once.
        if (phase == FramePhase.Render && host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu) _titleDrawnThisFrame = true;
    }

    public void EndFrame()
    {
        if (_titleDrawnThisFrame) _titleFramesDrawn++;
        _titleDrawnThisFrame = false;
    }

    private double SinceStart() => (DateTime.Now - _processStart).TotalMilliseconds;
}
