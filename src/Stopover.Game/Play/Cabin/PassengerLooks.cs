/*
 * Supplies the colour sets that PassengerMeshes bakes into vertex colours, one lazily built mesh
 * per set and body part.
 */
using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

/// <summary>The passengers' colour variants: shirt, trousers, skin and hair.</summary>
internal static class PassengerLooks
{
    public readonly record struct Look(Color Shirt, Color Trousers, Color Skin, Color Hair);

    /// <summary>
    /// Must not be empty, because the index wrap here and in PassengerMeshes divides by its length.
    /// </summary>
    public static readonly Look[] All =
    [
        new(Color.FromHex("#D9483B"), Color.FromHex("#2F3B52"), Color.FromHex("#F1C7A5"), Color.FromHex("#3B2A1E")),
        new(Color.FromHex("#3F7FBF"), Color.FromHex("#3A3A3A"), Color.FromHex("#C68A5E"), Color.FromHex("#1B1B1B")),
        new(Color.FromHex("#F2C14E"), Color.FromHex("#5B4A3A"), Color.FromHex("#8D5B3C"), Color.FromHex("#141414")),
        new(Color.FromHex("#4FA36C"), Color.FromHex("#24324A"), Color.FromHex("#E8B98F"), Color.FromHex("#A8743F")),
        new(Color.FromHex("#9B59B6"), Color.FromHex("#2B2B2B"), Color.FromHex("#F5D0B5"), Color.FromHex("#D8C27A")),
        new(Color.FromHex("#ECECEC"), Color.FromHex("#1F4E79"), Color.FromHex("#B47A55"), Color.FromHex("#2A1C14")),
    ];

    /// <summary>
    /// The remainder keeps a negative index's sign, so the length is added before the second one:
    /// with six looks, -1 gives 5 and 7 gives 1.
    /// </summary>
    public static Look Of(int index) => All[(index % All.Length + All.Length) % All.Length];
}
