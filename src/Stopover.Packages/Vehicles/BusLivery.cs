using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// The bus's paint materials, so a paint booth or the garage can repaint a bus that is already built. The materials
/// belong to this bus alone (every bus gets its own), so repainting one leaves the others as they are.
/// </summary>
public sealed class BusLivery : Component
{
    /// <summary>The body paint (shell, pillars, baggage hatch).</summary>
    public Material? Paint { get; internal set; }

    /// <summary>Belt stripe, skirt and roof edge.</summary>
    public Material? Accent { get; internal set; }

    /// <summary>The look last applied.</summary>
    public BusLook Look { get; private set; } = BusLook.City;

    /// <summary>Repaints the bus.</summary>
    public void Apply(BusLook look)
    {
        Look = look;
        if (Paint is not null) Paint.Color = look.Paint;
        if (Accent is not null) Accent.Color = look.Accent;
    }
}
