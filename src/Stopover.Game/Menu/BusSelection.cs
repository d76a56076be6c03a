using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>The garage's scene data, held by the menu controller: the buses in garage order and their controls.</summary>
public sealed class BusSelection
{
    /// <summary>Number of the bus shown now; lives as long as the menu scene.</summary>
    public int shownId;
    public SceneObject? moveLeft;
    public SceneObject? moveRight;

    /// <summary>The garage buses in garage order; one is shown at a time.</summary>
    public SceneObject[] Busses = [];

    /// <summary>The stat bars: acceleration, brakes, handling.</summary>
    public Image[] Filler = [];
    public float[] Acceleration = [];
    public float[] Brakes = [];
    public float[] Handling = [];
    public int[] price = [];
    public SceneObject? fireworks;
    public SceneObject? garageCamera;

    /// <summary>Price display; child 0 carries the price text.</summary>
    public SceneObject? coinBar;
    public SceneObject? EnoughCoin;
    public SceneObject? Congratulations;

    /// <summary>Shown bus's name, when the scene has a label for it.</summary>
    public Text? busName;
    public string[] names = [];
}
