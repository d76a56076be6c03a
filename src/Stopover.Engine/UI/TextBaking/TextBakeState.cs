namespace Stopover.Engine.UI.TextBaking;

/// <summary>What to do with an outlined line this frame.</summary>
internal enum TextBakeState
{
    /// <summary>Draw it glyph by glyph as before: it is new (and may change again next frame) or there is no room.</summary>
    Direct,

    /// <summary>Its place in the atlas is reserved: render it there before the frame's drawing, then draw from there.</summary>
    Bake,

    /// <summary>Already in the atlas: draw it from there.</summary>
    Ready,
}
