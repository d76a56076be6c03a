namespace Stopover.Engine.UI.TextBaking;

/// <summary>A rectangle of whole pixels in an atlas, origin top-left.</summary>
internal readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Overlaps(AtlasRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}
