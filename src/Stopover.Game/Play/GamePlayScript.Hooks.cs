using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Timing;
using Stopover.Engine.UI;
using Stopover.Game.Vehicle.Cameras;
using Stopover.Packages.Cameras;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    // Read-outs by hundredths of a frame per second, made the first time each value is shown, so a steady frame rate
    // allocates nothing.
    private static readonly string?[] FpsTexts = new string?[100_000];
    private int _shownFps = -1;

    protected override void OnUpdate()
    {
        HideAccidentTextWhenDue();
        // Esc pauses a drive and resumes it, as the on-screen buttons do; never through a full-screen ad, which
        // covers the pause dialog and must be closed first.
        if (Host.Input.WasPressed(Key.Escape) && DriveSettings.Of(Host).KeysTaken?.Invoke() != true)
        {
            if (IsPaused) ResumeButton();
            else if (DriveCanvas is { ActiveInHierarchy: true }) PauseButton();
        }
        deltaTime += (Host.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (fpsText is null || deltaTime <= 0f) return;
        var hundredths = (int)MathF.Round(1f / deltaTime * 100f);
        if (hundredths == _shownFps) return;
        _shownFps = hundredths;
        fpsText.Value = hundredths is >= 0 and < 100_000
            ? FpsTexts[hundredths] ??= FormatFps(hundredths)
            : FormatFps(hundredths);
    }

    private static string FormatFps(int hundredths) =>
        "fps:" + (hundredths / 100.0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Swaps the bus for the next template at <see cref="spawnPoint"/> (garage-style preview in a level).</summary>
    public void VehicleSelection()
    {
        if (vehicle.Count == 0 || spawnPoint is null) return;
        bus?.Destroy();
        var index = Math.Clamp(i, 0, vehicle.Count - 1);
        bus = vehicle[index].Spawn(Owner.Scene, spawnPoint.Position, spawnPoint.Rotation);
        i = i + 1 >= vehicle.Count ? 0 : i + 1;
    }

    public void SpawnBusPosition()
    {
        if (bus is { IsAlive: true } b && busSpawn is not null) b.Transform.Position = busSpawn.Position;
    }

    public void CameraReallignInFPS()
    {
        if (DriveCamera?.GetComponent<CameraRig>() is { } rig)
        {
            rig.VerticalAngle = BusChaseView.Elevation;
            rig.HorizontalAngle = 0f;
        }
    }

    public void rotateSkyBox() => Host.Rendering.Settings.SkyMaterial?.SetFloat("_Rotation", (float)Host.Time.TimeDouble * 0.5f);

    public void TextForAccidentFun() => TextForAccident();

    /// <summary>Real seconds the accident guideline stays up.</summary>
    public const double AccidentTextSeconds = 4;

    // The guideline an accident put up and when it comes down (real time); a due time rather than a routine, so the
    // drive resuming after the accident's cut scene allocates nothing.
    private SceneObject? _accidentGuidelines;
    private double _accidentTextHideAt = double.NaN;

    /// <summary>The current checkpoint's guideline for four seconds of real time.</summary>
    public void TextForAccident()
    {
        var checkpoint = CheckPoints.instance;
        if (checkpoint is not { IsAlive: true } || checkpoint.Guidelines is null) return;
        var guidelines = checkpoint.Guidelines;
        guidelines.SetActive(true);
        if (guidelines.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = checkpoint.GuideLinesString ?? "";
        _accidentGuidelines = guidelines;
        _accidentTextHideAt = Host.Time.RealTimeDouble + AccidentTextSeconds;
    }

    private void HideAccidentTextWhenDue()
    {
        if (double.IsNaN(_accidentTextHideAt) || !GameClock.Reached(Host.Time.RealTimeDouble, _accidentTextHideAt)) return;
        _accidentTextHideAt = double.NaN;
        if (_accidentGuidelines is { IsAlive: true } guidelines) guidelines.SetActive(false);
        _accidentGuidelines = null;
    }
}
