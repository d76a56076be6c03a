using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

/// <summary>
/// The main menu's controller: owns every panel of the menu scene, answers every button, keeps the level lists'
/// locks and animations in step with the progress keys, and writes the chosen mode and level before it loads a
/// gameplay scene. Panels change behind a full-screen fade with fixed real-time delays. All references are set by
/// the scene builder. Main thread only.
/// </summary>
public sealed partial class MainMenuHandler : Component
{
    // One live controller per running game; tests run several games on their own threads.
    [ThreadStatic] private static MainMenuHandler? _instance;

    /// <summary>The live menu controller, or null: a destroyed one, or one of a game no longer running here, counts as none.</summary>
    public static MainMenuHandler? instance =>
        _instance is { IsAlive: true } live && live.Host == Engine.Hosting.GameHost.Current ? live : null;

    /// <summary>Title panel with Play, shop and link buttons.</summary>
    public SceneObject? MainMenu;
    public SceneObject? Store;
    public SceneObject? ModeSelection;

    /// <summary>Mode cards by position on the mode screen (card 2 City, card 3 Free), not by mode number.</summary>
    public SceneObject[] ModeCard = [];
    public SceneObject? LevelSelectionCanvas;

    /// <summary>One level-list panel per mode number.</summary>
    public SceneObject[] LevelsSelectionOfMode = [];

    /// <summary>Per mode number: child 0 a text, child 1 an image with a fill amount.</summary>
    public SceneObject[] modeStats = [];
    public SceneObject? BusSelectionCanvas;
    public SceneObject? GarageEnv;

    /// <summary>Full-screen fade overlay with an animator taking "close" and "open".</summary>
    public SceneObject? BlackScreen;
    public ScrollView? scrollRectLS;
    public ScrollView? scrollRectStore;
    public int levelAnimated;

    /// <summary>Decorations switched off on machines with less than 4096 MB.</summary>
    public SceneObject[] LightsOff = [];
    public bool StoreVehicleandMenuBack;
    public SceneObject? GenericDialogue;
    public Text? GenericDialogueText;

    /// <summary>Shown while the chosen level's scene loads; its bar fills by itself.</summary>
    public SceneObject? LoadingPanel;

    public MenuSounds? sounds;

    /// <summary>Link targets of the rate button.</summary>
    public string storeLink = "";

    protected override void OnEnabled()
    {
        NecessaryOnEnable();
        if (instance is { } other && other != this)
        {
            Owner.Destroy();
            return;
        }
        _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnFirstFrame() => sounds?.MainMenuMusicSound();

    public void NecessaryOnEnable()
    {
        StoreVehicleandMenuBack = true;
        if (Host.Device.SystemMemoryMb < 4096)
            foreach (var light in LightsOff) light.SetActive(false);
        PlayerPrefs.SetInt(GameConstants.tutorialForEngineStart, 1);
        PlayerPrefs.SetInt(GameConstants.tutorialForDoor, 1);
        PlayerPrefs.SetInt(GameConstants.modeId, 0);
        GameConstants.oldCoinValue = PlayerPrefs.GetInt(Keys.Coin, Keys.CoinDefault);
        UpdateCoin();
    }

    /// <summary>The current mode number as stored.</summary>
    private static int CurrentMode => PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault);

    /// <summary>Mode 5 shares Ramp's list.</summary>
    private SceneObject? PanelOf(int mode)
    {
        var index = mode == GameModes.Unnamed ? GameModes.Ramp : mode;
        return index >= 0 && index < LevelsSelectionOfMode.Length ? LevelsSelectionOfMode[index] : null;
    }

    private void ClickSound() => sounds?.ButtonClickSound(0);

    private static void SetActive(SceneObject? o, bool active) => o?.SetActive(active);
}
