using Stopover.Composition;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Presentation.Lighting;
using Stopover.Game.Vehicle.Screen;
using Stopover.Packages.Cameras;

namespace Stopover.Bench;

/// <summary>
/// The view switches of the command line, applied once a gameplay scenario has started: the driving camera's view
/// (chase or driver's seat) and the extra views (rear-view mirrors, water reflection) up or down.
/// </summary>
public static class BenchView
{
    /// <summary>Sets what <paramref name="options"/> asks for; fails when it asks for a view the scene has not got.</summary>
    public static void Apply(AppComposition app, BenchOptions options)
    {
        if (options.View is null && !options.NoMirrors) return;
        if (options.View is { } view)
        {
            var rig = app.Host.Scenes.FindByName("DriveCamera")?.GetComponent<CameraRig>()
                ?? throw new InvalidOperationException("--view: the scenario has no driving camera");
            rig.SetView(view);
        }
        if (options.NoMirrors)
        {
            Mirrors(shown: false);
            foreach (var water in app.Host.Scenes.FindAll<MirrorReflection>()) water.enableMirrorReflection = false;
        }
        // A frame for the switches to take effect before anything is measured.
        app.Host.Step(app.Host.Backend.EndFrame());
    }

    /// <summary>Both rear-view mirrors up or down, through the driving screen's own buttons.</summary>
    public static void Mirrors(bool shown)
    {
        if (CabinControls.instance is not { } cabin || cabin.Owner.GetComponent<CabinKeys>() is not { LeftMirrorLight: { } left, RightMirrorLight: { } right })
            throw new InvalidOperationException("the driving screen has no mirror buttons");
        if (cabin.leftMirrorBool != shown) cabin.leftMirrorFun(left);
        if (cabin.rightMirrorBool != shown) cabin.RightMirrorFun(right);
    }
}
