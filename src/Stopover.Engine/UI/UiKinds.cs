namespace Stopover.Engine.UI;

/// <summary>The roles <see cref="Core.Component.UiKind"/> marks, one per interface class the walk treats apart.</summary>
internal static class UiKinds
{
    public const byte None = 0;
    public const byte Rect = 1;
    public const byte Canvas = 2;
    public const byte Group = 3;
    public const byte Mask = 4;
    public const byte Layout = 5;
    public const byte Graphic = 6;
    public const byte Selectable = 7;
}
