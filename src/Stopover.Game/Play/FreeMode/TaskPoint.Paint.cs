using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Routines;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.FreeMode;

public sealed partial class TaskPoint
{
    /// <summary>Steps of the paint fade, each adding a tenth to "_Blend".</summary>
    public const int FadeSteps = 10;

    /// <summary>Seconds of real time per fade step: 9.5 s in all.</summary>
    public const float FadeStepSeconds = 0.95f;

    /// <summary>True while the booth holds the bus.</summary>
    public bool Painting { get; private set; }

    private void EnterBooth(GamePlayScript? game, SceneObject body)
    {
        body.Parent?.SetActive(false);
        var count = texturebus.Count;
        if (count == 0) return;
        var colour = Random.Shared.Next(count);
        // One more draw when it hits the garage colour; whatever that gives is used.
        if (colour == State.GameConstants.colorIndex) colour = Random.Shared.Next(count);
        var from = CurrentColour;
        ApplyColour(colour);
        game?.DriveCamera?.SetActive(false);
        if (Owner.GetComponent<CarController>() is { } car)
        {
            car.GearIndex = 0;
            car.CanControl = false;
            car.BrakeInput = 1f;
            car.HandbrakeInput = 1f;
            car.StopEngine();
        }
        game?.DriveCanvas?.SetActive(false);
        if (ColorCamera?.GetComponentInChildren<CutScenes.ShotCamera>(includeInactive: true) is { } shot)
        {
            // From behind and above, gliding across, moving with the bus (it may roll on through the booth); a camera
            // beside it would stand in the buildings along the street.
            var t = Owner.Transform;
            shot.Follow = t;
            shot.From = -t.Forward * 17f - t.Right * 4f + Vector3.UnitY * 6f;
            shot.To = -t.Forward * 14f + t.Right * 4.5f + Vector3.UnitY * 4.5f;
            shot.Focus = Vector3.UnitY * 1.4f;
        }
        ColorCamera?.SetActive(true);
        StartRoutine(FadeShaderSet(game, from, colour));
    }

    private IEnumerator<Wait> FadeShaderSet(GamePlayScript? game, int from, int to)
    {
        Painting = true;
        var livery = Owner.GetComponentInChildren<BusLivery>();
        var start = Paint(from, livery);
        var end = Paint(to, livery);
        var fade = BusFadeMaterial;
        if (fade is not null && game is { BusTex.Count: > 1 })
        {
            fade.SetTexture("_BaseTexture", game.BusTex[BusTexCount]);
            fade.SetTexture("_OverlayTexture", game.BusTex[BusTexCount + 1]);
        }
        for (var step = 1; step <= FadeSteps; step++)
        {
            fade?.SetFloat("_Blend", fade.GetFloat("_Blend") + 0.1f);
            if (livery?.Paint is { } paint) paint.Color = Color.Lerp(start, end, step / (float)FadeSteps);
            yield return Wait.RealSeconds(FadeStepSeconds);
        }
        ColorCamera?.SetActive(false);
        game?.DriveCamera?.SetActive(true);
        if (Owner.GetComponent<CarController>() is { } car)
        {
            if (!car.EngineRunning) car.StartEngine(immediate: false);
            car.BrakeInput = 0f;
            car.HandbrakeInput = 0f;
            car.CanControl = true;
            if (car.Body is { } rb) rb.IsKinematic = false;
        }
        game?.DriveCanvas?.SetActive(true);
        Painting = false;
    }

    private Color Paint(int index, BusLivery? livery) =>
        index >= 0 && index < materialbus.Count ? materialbus[index].Color : livery?.Paint?.Color ?? Color.White;
}
