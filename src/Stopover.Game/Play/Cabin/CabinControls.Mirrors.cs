using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

public sealed partial class CabinControls
{
    /// <summary>The mirror frames on the driving screen.</summary>
    public SceneObject? LeftMirrorObj, RightMirrorObj;

    public bool leftMirrorBool, rightMirrorBool;

    /// <summary>The left mirror button, handed the object it lights up while the mirror is shown.</summary>
    public void leftMirrorFun(SceneObject button)
    {
        CabinSounds.ButtonClick(this, 1);
        var shown = !leftMirrorBool;
        button?.SetActive(shown);
        LeftMirrorObj?.SetActive(shown);
        PlayerController.instance?.leftMirror?.SetActive(shown);
        leftMirrorBool = shown;
    }

    public void RightMirrorFun(SceneObject button)
    {
        CabinSounds.ButtonClick(this, 1);
        var shown = !rightMirrorBool;
        button?.SetActive(shown);
        RightMirrorObj?.SetActive(shown);
        PlayerController.instance?.rightMirror?.SetActive(shown);
        rightMirrorBool = shown;
    }
}
