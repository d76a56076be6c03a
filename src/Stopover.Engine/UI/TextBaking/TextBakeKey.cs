namespace Stopover.Engine.UI.TextBaking;

/// <summary>
/// What a baked outlined line looks like, apart from its colours: the string, its size and weight, the outline's
/// offset in pixels and its opacity relative to the fill (in 1/255 steps). The colours themselves are applied when the
/// baked images are drawn, so recolouring or fading a line reuses its bake.
/// </summary>
internal readonly record struct TextBakeKey(string Text, float FontSize, bool Bold, int OutlinePixels, byte OutlineAlpha);
