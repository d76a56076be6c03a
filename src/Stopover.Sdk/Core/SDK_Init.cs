using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Sdk.Ads;

namespace Stopover.Sdk.Core;

/// <summary>
/// Starts the layer's initialisation in the splash scene, once the layer's own first-frame step has run (that step
/// resets the initialised flags, so it must come first).
/// </summary>
public sealed class SDK_Init : Component
{
    protected override void OnFirstFrame()
    {
        if (Vantiro.Instance is not { } layer) return;
        if (layer.FirstFrameDone) Init(layer);
        else StartRoutine(WaitForLayer(layer));
    }

    private IEnumerator<Wait> WaitForLayer(Vantiro layer)
    {
        while (!layer.FirstFrameDone) yield return Wait.NextFrame;
        Init(layer);
    }

    private static void Init(Vantiro layer) => layer.initVantiro(AdmobAdPosition.Top, MaxAdPosition.TopCenter, false);
}
