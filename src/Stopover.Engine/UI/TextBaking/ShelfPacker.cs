namespace Stopover.Engine.UI.TextBaking;

/// <summary>
/// Packs rectangles into a fixed atlas in shelves (rows of one height, filled left to right). A shelf's
/// rightmost rectangle is reusable as soon as it is freed, a shelf whose rectangles have all been freed is reused whole; empty shelves at the top of the stack give their height back.
/// Text lines are wide and of a few heights, which shelves suit. Allocates only when a new shelf is opened.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new(64);
    private int _top;

    public ShelfPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rectangles handed out and not yet freed.</summary>
    public int LiveCount { get; private set; }

    /// <summary>A free <paramref name="width"/>×<paramref name="height"/> place, or false when none is left.</summary>
    public bool TryAllocate(int width, int height, out AtlasRect rect, out int shelf)
    {
        rect = default;
        shelf = -1;
        if (width < 1 || height < 1 || width > Width || height > Height) return false;
        // The snuggest open shelf first, then an emptied one, then a new one on top.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.Height > height + height / 2 + 2 || s.Cursor + width > Width) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            for (var i = 0; i < _shelves.Count; i++)
            {
                if (_shelves[i].Live != 0 || _shelves[i].Height < height) continue;
                best = i;
                break;
            }
        }
        if (best < 0)
        {
            if (_top + height > Height) return false;
            _shelves.Add(new Shelf { Y = _top, Height = height });
            _top += height;
            best = _shelves.Count - 1;
        }
        var chosen = _shelves[best];
        rect = new AtlasRect(chosen.Cursor, chosen.Y, width, height);
        chosen.Cursor += width;
        chosen.Live++;
        _shelves[best] = chosen;
        shelf = best;
        LiveCount++;
        return true;
    }

    /// <summary>Gives back <paramref name="rect"/>, which <see cref="TryAllocate"/> placed on <paramref name="shelf"/>.</summary>
    public void Free(int shelf, AtlasRect rect)
    {
        if (shelf < 0 || shelf >= _shelves.Count || _shelves[shelf].Live == 0) return;
        var s = _shelves[shelf];
        s.Live--;
        // The last place on a shelf comes back at once; the others when the whole shelf is empty.
        if (s.Live == 0) s.Cursor = 0;
        else if (rect.Right == s.Cursor) s.Cursor = rect.X;
        _shelves[shelf] = s;
        LiveCount--;
        while (_shelves.Count > 0 && _shelves[^1].Live == 0)
        {
            _top = _shelves[^1].Y;
            _shelves.RemoveAt(_shelves.Count - 1);
        }
    }

    /// <summary>Frees everything.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
        LiveCount = 0;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int Cursor;
        public int Live;
    }
}
