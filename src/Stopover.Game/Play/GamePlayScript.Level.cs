using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Routines;
using Stopover.Game.State;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    /// <summary>Objects the first frame's memory check switches (traffic, characters) look at this.</summary>
    public const float GameplayFarClip = 120f;

    private int _mode;
    private int _level;

    /// <summary>Mode whose level is played (the "modeId" the first frame read).</summary>
    public int Mode => _mode;

    /// <summary>Level number played, from 0.</summary>
    public int Level => _level;

    /// <summary>The active level's object, or null before the first frame.</summary>
    public SceneObject? ActiveLevel { get; private set; }

    protected override void OnFirstFrame()
    {
        StopRadioSound();
        QualityChecks();
        if (ObjectiveDialogueCanvas is { ChildCount: > 1 } dialog && dialog.GetChild(1) is { ChildCount: > 3 } body)
            okButton = body.GetChild(3);
        if (kmhFiller is not null) kmhFiller.FillAmount = 0f;
        if (Skybox_.Count > 0)
        {
            var settings = Host.Rendering.Settings;
            settings.SkyMaterial = Skybox_[Random.Shared.Next(Skybox_.Count)];
            settings.Sky = SkyMode.Material;
        }
        StartRoutine(blackScreenLevelSelection());
        GamePlayMusicSound();
        ObjectiveDialogueCanvas?.SetActive(true);
        ActivateChosenLevel(modeDefault: 4);
        LogStartEvent();
        StartRoutine(UpdateObjectiveText());
    }

    /// <summary>
    /// Activates child "levelNo"+m of mode child m of <see cref="Levels"/>. A mode or level the tree does not have (an
    /// empty store read with its defaults, or a stale level number) is logged and Career's first level is played instead.
    /// </summary>
    private void ActivateChosenLevel(int modeDefault)
    {
        var storedMode = PlayerPrefs.GetInt(GameConstants.modeId, modeDefault);
        // The menu always stores the mode before it loads this scene. A scene started on its own finds none, and
        // the readers' other default (Free) would then drive the chosen level with another mode's rules: keep the
        // mode whose level is played for every later reader.
        if (!PlayerPrefs.HasKey(GameConstants.modeId)) PlayerPrefs.SetInt(GameConstants.modeId, storedMode);
        _mode = PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault);
        _level = PlayerPrefs.GetInt(Keys.Level(_mode), Keys.LevelDefault);
        if (Levels is null) return;
        var level = FindLevel(storedMode, _level);
        if (level is null)
        {
            Host.Log.Error($"gameplay: mode {storedMode} has no level {_level}; playing Career level 1 instead");
            _mode = GameModes.Career;
            _level = 0;
            // Stored, so completion, Next and Retry see the level actually played.
            PlayerPrefs.SetInt(GameConstants.modeId, _mode);
            PlayerPrefs.SetInt(Keys.Level(_mode), _level);
            level = FindLevel(_mode, _level);
        }
        ActiveLevel = level;
        level?.SetActive(true);
    }

    private SceneObject? FindLevel(int mode, int level)
    {
        if (Levels is null || mode < 0 || mode >= Levels.ChildCount) return null;
        var modeObject = Levels.GetChild(mode);
        return level >= 0 && level < modeObject.ChildCount ? modeObject.GetChild(level) : null;
    }

    /// <summary>Levels of <paramref name="mode"/> in the tree.</summary>
    public int LevelCount(int mode) => Levels is not null && mode >= 0 && mode < Levels.ChildCount ? Levels.GetChild(mode).ChildCount : 0;

    private void LogStartEvent()
    {
        if (!LayerFacade.Present) return;
        var number = _level + 1;
        switch (_mode)
        {
            case GameModes.Career: LayerFacade.LogEvent("Career_Mode_Level_Started_" + number); break;
            case GameModes.Free: LayerFacade.LogEvent("Free_Mode_Started_"); break;
            case GameModes.City: LayerFacade.LogEvent("City_Mode_Level_Started_" + number); break;
            case GameModes.Snow: LayerFacade.LogEvent("Snow_Mode_Level_Started_" + number); break;
        }
        LayerFacade.LevelProgression(Sdk.Remote.FirebaseManager.LevelStatus.LevelStart, _mode, number);
    }

    /// <summary>Memory classes: traffic cars, cabin details and the quality preset, then the far clip of the drive.</summary>
    public void QualityChecks()
    {
        var memory = Host.Device.SystemMemoryMb;
        int quality;
        if (memory <= 2048)
        {
            TrafficCar?.SetActive(false);
            DeviceChekObjects(false);
            quality = 0;
        }
        else if (memory <= 3072)
        {
            DeviceChekObjects(false);
            quality = 1;
        }
        else
        {
            DeviceChekObjects(true);
            quality = memory <= 4096 ? 2 : 3;
        }
        QualityLevel = quality;
        GameQuality.Apply(Host, quality);

        var mode = PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault);
        if (mode is >= 0 and <= 3 && DrivingCamera is { } camera) camera.FarClip = GameplayFarClip;
        if (mode is 0 or 1 or 3 && memory <= 2048) characters?.SetActive(false);
    }

    /// <summary>The preset <see cref="QualityChecks"/> chose, 0-3.</summary>
    public int QualityLevel { get; private set; }

    public void DeviceChekObjects(bool on)
    {
        dashboard?.SetActive(on);
        radio?.SetActive(on);
        sidemirror1?.SetActive(on);
        sidemirror2?.SetActive(on);
    }

    /// <summary>The camera the drive is seen through: the first child's first child of <see cref="DriveCamera"/>.</summary>
    public Camera? DrivingCamera =>
        DriveCamera is { ChildCount: > 0 } rig && rig.GetChild(0) is { ChildCount: > 0 } pivot ? pivot.GetChild(0).GetComponent<Camera>() : null;

    private IEnumerator<Wait> blackScreenLevelSelection()
    {
        yield return Wait.RealSeconds(1);
        if (BlackScreen is { } black)
        {
            black.SetActive(true);
            black.GetComponent<Engine.Animation.Animator>()?.SetTrigger("open");
        }
        yield return Wait.RealSeconds(2);
        BlackScreen?.SetActive(false);
    }
}
