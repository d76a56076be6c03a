using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Game.Play.CutScenes;
using Stopover.Packages.Roads;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    /// <summary>Camera shots a level file may name for a checkpoint's cut scene.</summary>
    public static readonly IReadOnlyList<string> ShotNames = ["side", "front", "high", "door", "rear"];

    // Each shot dollies slowly past the scene while looking at it; positions relative to the stop and its lane. The
    // cameras stand over the road or across it, never on the kerb side, where buildings may stand.
    private static void AddShot(SceneObject cut, string shot, Vector3 focusAt, Vector3 forward, Vector3 right, float seconds)
    {
        var up = Vector3.UnitY;
        var focus = focusAt + up * 1.6f;
        var (from, to) = shot switch
        {
            "front" => (focusAt + forward * 20f - right * 3f + up * 3f, focusAt + forward * 15f + right * 2f + up * 2.4f),
            "high" => (focusAt - forward * 20f - right * 6f + up * 14f, focusAt - forward * 6f - right * 9f + up * 10f),
            "door" => (focusAt + right * 7f + forward * 9f + up * 1.8f, focusAt + right * 6.5f + forward * 3f + up * 1.7f),
            "rear" => (focusAt - forward * 22f + right * 2f + up * 4f, focusAt - forward * 16f - right * 2f + up * 3f),
            _ => (focusAt - right * 11f - forward * 10f + up * 3.5f, focusAt - right * 10f + forward * 8f + up * 3f),
        };
        ShotCamera.Create(cut, from, to, focus, seconds);
    }

    /// <summary>A crane shot rising behind the bus at the start.</summary>
    private static SceneObject OpeningShot(SceneObject cutScenes, Vector3 start, Vector3 forward, float seconds)
    {
        var cut = cutScenes.CreateChild("OpeningScene");
        cut.SetActive(false);
        var right = RoadLane.RightOf(forward);
        ShotCamera.Create(cut, start + forward * 26f + right * 10f + Vector3.UnitY * 14f, start - forward * 16f + Vector3.UnitY * 6f,
            start + forward * 4f + Vector3.UnitY * 1.5f, seconds);
        cut.AddComponent<CutSceneCaption>().Set("Your route starts here", CutSceneCaption.Meter.None);
        return cut;
    }
}
