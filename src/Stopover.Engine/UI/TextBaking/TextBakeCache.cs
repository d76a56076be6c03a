namespace Stopover.Engine.UI.TextBaking;

/// <summary>
/// Decides which outlined lines are drawn from an atlas of baked images and keeps their places. A line is baked the
/// second frame in a row it shows, so a read-out that changes every frame never costs a bake and keeps being drawn
/// glyph by glyph; baked lines are freed after <see cref="UnusedFrames"/> frames unseen, or sooner, oldest first,
/// when the atlas is full. Steady state allocates nothing. Main thread only.
/// </summary>
internal sealed class TextBakeCache
{
    /// <summary>New bakes allowed per frame; the rest wait for the next frame (drawn directly meanwhile).</summary>
    public const int MaxBakesPerFrame = 8;

    // Room for a busy screen's lines from the start, so a screen with more lines than the last does not grow them.
    private const int StartLines = 256;

    private readonly Dictionary<TextBakeKey, int> _index = new(StartLines);
    private readonly ShelfPacker _packer;
    private Entry[] _entries = new Entry[StartLines];
    private int[] _free = new int[StartLines];
    private int _freeCount;
    private int _used;
    private long _frame = -1;

    public TextBakeCache(int atlasWidth, int atlasHeight, int unusedFrames = 300)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(unusedFrames, 1);
        _packer = new ShelfPacker(atlasWidth, atlasHeight);
        UnusedFrames = unusedFrames;
    }

    /// <summary>Frames a baked line stays in the atlas without being drawn.</summary>
    public int UnusedFrames { get; }

    public int AtlasWidth => _packer.Width;
    public int AtlasHeight => _packer.Height;

    /// <summary>Lines in the atlas now.</summary>
    public int BakedCount { get; private set; }

    /// <summary>Lines seen once and waiting to show again before they are baked.</summary>
    public int CandidateCount => _index.Count - BakedCount;

    /// <summary>Bakes handed out since the cache was made (each one a render into the atlas).</summary>
    public long TotalBakes { get; private set; }

    /// <summary>Bakes handed out in the current frame.</summary>
    public int BakesThisFrame { get; private set; }

    /// <summary>
    /// The line <paramref name="key"/>, two images of <paramref name="width"/>×<paramref name="height"/> pixels
    /// (outline, and the fill under it), drawn in frame <paramref name="frame"/>. On <see cref="TextBakeState.Bake"/>
    /// and <see cref="TextBakeState.Ready"/>, <paramref name="rect"/> is its place: the outline image on top, the fill
    /// image below.
    /// </summary>
    public TextBakeState Request(in TextBakeKey key, int width, int height, long frame, out AtlasRect rect)
    {
        BeginFrame(frame);
        rect = default;
        if (_index.TryGetValue(key, out var id))
        {
            ref var e = ref _entries[id];
            e.LastUsed = frame;
            if (e.Baked)
            {
                // A line redrawn at another size (a window resize) is the same key only if its box still fits.
                if (e.Rect.Width >= width && e.Rect.Height >= height * 2)
                {
                    rect = e.Rect;
                    return TextBakeState.Ready;
                }
                Unbake(ref e);
            }
            if (frame <= e.FirstSeen || BakesThisFrame >= MaxBakesPerFrame || !Place(width, height * 2, frame, out var place, out var shelf))
                return TextBakeState.Direct;
            ref var placed = ref _entries[id];
            placed.Baked = true;
            placed.Rect = place;
            placed.Shelf = shelf;
            BakedCount++;
            BakesThisFrame++;
            TotalBakes++;
            rect = place;
            return TextBakeState.Bake;
        }
        Add(key, frame);
        return TextBakeState.Direct;
    }

    /// <summary>
    /// Ends frame <paramref name="frame"/>: lines not seen this frame or the last stop being candidates, baked lines
    /// unseen for <see cref="UnusedFrames"/> frames leave the atlas.
    /// </summary>
    public void EndFrame(long frame)
    {
        BeginFrame(frame);
        for (var i = 0; i < _used; i++)
        {
            ref var e = ref _entries[i];
            if (e.Key.Text is null) continue;
            var idle = frame - e.LastUsed;
            if (e.Baked ? idle >= UnusedFrames : idle >= 2) Remove(i);
        }
    }

    /// <summary>Forgets every line (the atlas texture was lost or remade).</summary>
    public void Clear()
    {
        _index.Clear();
        _packer.Clear();
        Array.Clear(_entries);
        _used = 0;
        _freeCount = 0;
        BakedCount = 0;
    }

    private void BeginFrame(long frame)
    {
        if (frame == _frame) return;
        _frame = frame;
        BakesThisFrame = 0;
    }

    // A place for a new bake; when the atlas is full, lines not drawn this frame give way, the longest unseen first.
    private bool Place(int width, int height, long frame, out AtlasRect rect, out int shelf)
    {
        rect = default;
        shelf = -1;
        // Nothing gives way for a line that could never fit.
        if (width > _packer.Width || height > _packer.Height) return false;
        while (!_packer.TryAllocate(width, height, out rect, out shelf))
        {
            var oldest = -1;
            for (var i = 0; i < _used; i++)
            {
                ref var e = ref _entries[i];
                if (e.Key.Text is null || !e.Baked || e.LastUsed >= frame) continue;
                if (oldest < 0 || e.LastUsed < _entries[oldest].LastUsed) oldest = i;
            }
            if (oldest < 0) return false;
            Unbake(ref _entries[oldest]);
        }
        return true;
    }

    private void Add(in TextBakeKey key, long frame)
    {
        int id;
        if (_freeCount > 0) id = _free[--_freeCount];
        else
        {
            if (_used == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
                Array.Resize(ref _free, _entries.Length);
            }
            id = _used++;
        }
        _entries[id] = new Entry { Key = key, FirstSeen = frame, LastUsed = frame, Shelf = -1 };
        _index[key] = id;
    }

    private void Remove(int id)
    {
        ref var e = ref _entries[id];
        if (e.Baked) Unbake(ref e);
        _index.Remove(e.Key);
        e = default;
        _free[_freeCount++] = id;
    }

    private void Unbake(ref Entry e)
    {
        if (!e.Baked) return;
        _packer.Free(e.Shelf, e.Rect);
        e.Baked = false;
        e.Shelf = -1;
        BakedCount--;
    }

    private struct Entry
    {
        public TextBakeKey Key;
        public long FirstSeen;
        public long LastUsed;
        public bool Baked;
        public AtlasRect Rect;
        public int Shelf;
    }
}
