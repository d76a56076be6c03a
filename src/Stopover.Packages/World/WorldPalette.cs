using System.Runtime.CompilerServices;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// The few materials every world piece of a scene shares, so the static batcher merges a whole street into a handful
/// of draws: one opaque material whose colour comes from vertex colours, and separate ones for what glows or is seen
/// through. <see cref="NightLevel"/> turns the lit windows, lamps and light pools up for dusk and night. Main thread only.
/// </summary>
public sealed class WorldPalette
{
    private static readonly ConditionalWeakTable<Scene, WorldPalette> ByScene = new();
    private static readonly Lazy<ImageTexture> FlatsTexture = new(BuildingBuilder.MakeFlatsTexture);
    private float _nightLevel = -1f;

    public WorldPalette()
    {
        Opaque = new Material("World", Color.White);
        LitWindows = new Material("WorldLitWindows", Color.White);
        Lamps = new Material("WorldLamps", Color.White);
        Glass = new Material("WorldGlass", new Color(0.75f, 0.88f, 1f, 0.45f));
        Water = new Material("WorldWater", WorldColors.Water.WithAlpha(0.72f));
        LightPools = new Material("WorldLightPools", WorldColors.WarmLight.WithAlpha(0f)) { Unlit = true };
        FlatFacades = new Material("WorldFlatFacades", Color.White) { MainTexture = FlatsTexture.Value };
        NightLevel = 0f;
    }

    /// <summary>The palette of <paramref name="scene"/>, made on first use; builders use it unless given another.</summary>
    public static WorldPalette For(Scene scene) => ByScene.GetValue(scene, static _ => new WorldPalette());

    /// <summary>White, lit; world meshes colour it per vertex.</summary>
    public Material Opaque { get; }

    /// <summary>Far shapes of flats: a window bay texture over the facade's vertex colour.</summary>
    public Material FlatFacades { get; }

    /// <summary>Windows with a light on behind them: glass by day, warm glow at night.</summary>
    public Material LitWindows { get; }

    /// <summary>Lamp heads, sign panels and canopy lights.</summary>
    public Material Lamps { get; }

    /// <summary>Translucent shelter glass.</summary>
    public Material Glass { get; }

    /// <summary>Translucent water surface.</summary>
    public Material Water { get; }

    /// <summary>Unlit warm discs under street lamps; invisible by day.</summary>
    public Material LightPools { get; }

    /// <summary>0 (day) to 1 (night): how strongly lit windows, lamps and light pools glow. Clamped.</summary>
    public float NightLevel
    {
        get => _nightLevel;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _nightLevel) return;
            _nightLevel = v;
            LitWindows.Emission = WorldColors.WarmLight * (0.08f + 0.85f * v);
            Lamps.Emission = WorldColors.Lamp * (0.25f + 0.75f * v);
            LightPools.Color = WorldColors.WarmLight.WithAlpha(0.3f * v);
        }
    }
}
