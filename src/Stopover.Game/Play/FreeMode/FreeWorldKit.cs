using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Game.State;

namespace Stopover.Game.Play.FreeMode;

/// <summary>What the Free world hands the bus's task detector: the paint camera, the fade material and the colours.</summary>
public sealed class FreeWorldKit
{
    public SceneObject? ColorCamera;
    public Material FadeMaterial = new("BusFade", Color.White);

    /// <summary>Equips <paramref name="detector"/> with one material and one texture per livery of the driven bus.</summary>
    public void Equip(TaskPoint detector, GamePlayScript game)
    {
        detector.ColorCamera = ColorCamera;
        detector.BusFadeMaterial = FadeMaterial;
        var index = GameConstants.selectedBus;
        if (game.vehicle.Count == 0) return;
        var design = game.vehicle[index >= 0 && index < game.vehicle.Count ? index : 0].Design;
        foreach (var livery in design.Liveries)
        {
            detector.materialbus.Add(new Material("Livery" + livery.Name, livery.Paint));
            detector.texturebus.Add(new ImageTexture(1, 1, [livery.Paint]));
        }
        if (game.BusTex.Count < 2 && detector.texturebus.Count > 1)
        {
            game.BusTex.Add(detector.texturebus[0]);
            game.BusTex.Add(detector.texturebus[1]);
        }
    }
}
