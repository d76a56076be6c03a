using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

/// <summary>A bus livery: the body paint and the accent of the belt stripe and skirt.</summary>
/// <param name="Paint">Main body colour.</param>
/// <param name="Accent">Belt line, skirt and roof-edge colour.</param>
public sealed record BusLook(Color Paint, Color Accent)
{
    /// <summary>Off-white with a blue belt: the default city livery.</summary>
    public static BusLook City { get; } = new(Color.FromHex("#ECE9E2"), Color.FromHex("#1F5FA8"));

    /// <summary>School-bus yellow with a black belt.</summary>
    public static BusLook Yellow { get; } = new(Color.FromHex("#F2B31B"), Color.FromHex("#262626"));

    /// <summary>Red with a cream belt.</summary>
    public static BusLook Red { get; } = new(Color.FromHex("#C7312B"), Color.FromHex("#F0E6C8"));

    /// <summary>Green with a white belt.</summary>
    public static BusLook Green { get; } = new(Color.FromHex("#2F7D4A"), Color.FromHex("#F2F2EE"));
}
