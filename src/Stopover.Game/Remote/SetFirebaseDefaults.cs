using Stopover.Engine.Core;
using Stopover.Sdk.Core;

namespace Stopover.Game.Remote;

/// <summary>
/// Registers the game's remote-configuration hooks with the layer on its first frame: the game's own defaults, the
/// notice that values were applied, and the game-analytics remote values. Placed in the splash scene, so its first
/// frame comes before Firebase builds its defaults.
/// </summary>
public sealed class SetFirebaseDefaults : Component
{
    protected override void OnFirstFrame()
    {
        if (Vantiro.Instance is not { } layer) return;
        layer.setFirebaseRemoteFuntionsForGameLogic(setFirebaseRemoteDefaults, fetchFirebaseRemoveValues);
        layer.setByteFuntionsForGameLogic(BtyeBrewRemoteSuccessMethod);
    }

    public void setFirebaseRemoteDefaults(IDictionary<string, object> defaults)
    {
        var layer = Vantiro.Instance;
        layer?.log("customRemote");
        defaults["Var`"] = 1;
        defaults["Var1"] = 2;
        defaults["Var2"] = 3;
        defaults["Var3"] = 4;
        layer?.log("customRemote End");
    }

    public void fetchFirebaseRemoveValues() => Vantiro.Instance?.log("fetchRemoteValues");

    public void BtyeBrewRemoteSuccessMethod() { }
}
