using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

public sealed partial class PlayerController
{
    /// <summary>Whether the three doors are open, as the station checks it (false without a door panel).</summary>
    public static bool AllDoorsOpen => CabinControls.instance is { } cabin && cabin.AllDoorsOpen;

    /// <summary>Number of seated passengers shown now.</summary>
    public int SeatedCount => CountActive(PassengerSit);

    /// <summary>Number of luggage pieces shown now.</summary>
    public int LuggageCount => CountActive(Luggage);

    /// <summary>Shows every seated passenger and luggage piece (a checkpoint that starts with a full bus).</summary>
    public void ShowAllSeated()
    {
        SetAll(PassengerSit, true);
        SetAll(Luggage, true);
    }

    /// <summary>Shows or hides every seated passenger.</summary>
    public void SetPassengersShown(bool shown) => SetAll(PassengerSit, shown);

    /// <summary>Activates every entry volume, so each takes one more character.</summary>
    public void ActivateEntryVolumes()
    {
        if (Colliders is null) return;
        for (var i = 0; i < Colliders.ChildCount; i++) Colliders.GetChild(i).SetActive(true);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects)
            if (o is { IsAlive: true }) o.SetActive(active);
    }

    private static int CountActive(SceneObject[] objects)
    {
        var n = 0;
        foreach (var o in objects)
            if (o is { IsAlive: true, ActiveSelf: true }) n++;
        return n;
    }
}
