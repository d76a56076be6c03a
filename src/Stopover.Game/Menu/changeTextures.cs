using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

/// <summary>
/// A garage bus's livery: which gameplay bus it stands for and which paint it wears. When shown it records its livery
/// for the gameplay scene and puts its textures on the bus's paint materials.
/// </summary>
public sealed class changeTextures : Component
{
    /// <summary>Gameplay vehicle number of this livery.</summary>
    public int selectedbusIndex;

    /// <summary>Livery number, copied to <see cref="GameConstants.colorIndex"/>.</summary>
    public int colorindex;
    public Material?[] materials = [];

    /// <summary>One texture per entry of <see cref="materials"/>.</summary>
    public Texture?[] textures = [];

    protected override void OnEnabled()
    {
        GameConstants.colorIndex = colorindex;
        for (var i = 0; i < materials.Length && i < textures.Length; i++)
        {
            if (materials[i] is not { } material) continue;
            material.MainTexture = textures[i];
            // The texture carries the paint; a white base shows it as it is.
            material.Color = Color.White;
        }
    }
}
