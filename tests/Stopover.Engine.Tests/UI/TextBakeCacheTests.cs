/*
 * Checks the cache that decides whether a line of text is drawn directly or from an atlas, and the
 * packer that hands out places in an atlas. A caller requests each line it shows with its size and
 * the frame number, then ends the frame. A line normally goes from Direct on its first frame to
 * Bake on the second and Ready from then on. Lines that stop being requested lose their place,
 * either after a time or when another line needs the room. No window is involved: the tests pass
 * frame numbers by hand.
 */
using Stopover.Engine.UI.TextBaking;

namespace Stopover.Engine.Tests.UI;

public sealed class TextBakeCacheTests
{
    /// <summary>
    /// The style is fixed, so the keys in these tests differ only in their text.
    /// </summary>
    private static TextBakeKey Key(string text, float size = 36f) => new(text, size, Bold: true, OutlinePixels: 2, OutlineAlpha: 230);

    // Requests every key in one frame, then ends the frame; returns the states in order.
    private static TextBakeState[] Frame(TextBakeCache cache, long frame, params TextBakeKey[] keys)
    {
        var states = new TextBakeState[keys.Length];
        for (var i = 0; i < keys.Length; i++) states[i] = cache.Request(keys[i], 200, 50, frame, out _);
        // EndFrame is given the number of the frame about to begin, not of the one just finished.
        cache.EndFrame(frame + 1);
        return states;
    }

    [Fact]
    public void A_line_is_baked_the_second_frame_it_shows_and_then_reused_from_the_same_place()
    {
        var cache = new TextBakeCache(1024, 512);
        var line = Key("Next stop: Market Square");

        Assert.Equal(TextBakeState.Direct, cache.Request(line, 200, 50, 1, out _));
        Assert.Equal(TextBakeState.Bake, cache.Request(line, 200, 50, 2, out var baked));
        // Two images one above the other: outline, fill.
        Assert.Equal((200, 100), (baked.Width, baked.Height));
        // The place must stay the same on every later frame, since the baked image is not drawn
        // again.
        for (var f = 3; f < 50; f++)
        {
            Assert.Equal(TextBakeState.Ready, cache.Request(line, 200, 50, f, out var again));
            Assert.Equal(baked, again);
            cache.EndFrame(f + 1);
        }
        Assert.Equal(1, cache.TotalBakes);
        // The same string from another object is the same line.
        Assert.Equal(TextBakeState.Ready, cache.Request(Key(new string("Next stop: Market Square".AsSpan())), 200, 50, 50, out _));
    }

    [Fact]
    public void A_changed_line_is_baked_anew_and_the_old_one_leaves_the_atlas_once_unused()
    {
        var cache = new TextBakeCache(1024, 512, unusedFrames: 30);
        var (before, after) = (Key("48"), Key("49"));
        Frame(cache, 1, before);
        Frame(cache, 2, before);
        Assert.Equal(1, cache.BakedCount);

        // The new text goes through the same two steps as any line. The old one still holds its
        // place at frame 4, so two are baked for a while.
        Assert.Equal(TextBakeState.Direct, Frame(cache, 3, after)[0]);
        Assert.Equal(TextBakeState.Bake, Frame(cache, 4, after)[0]);
        Assert.Equal(2, cache.BakedCount);
        // The old line was last requested in frame 2, so by frame 39 it is well past the limit of
        // 30 unused frames.
        for (var f = 5; f < 40; f++) Frame(cache, f, after);

        Assert.Equal(1, cache.BakedCount);
        // Gone for good: showing it again starts over as a new line.
        Assert.Equal(TextBakeState.Direct, Frame(cache, 40, before)[0]);
    }

    [Fact]
    public void A_read_out_that_changes_every_frame_is_never_baked_and_leaves_nothing_behind()
    {
        var cache = new TextBakeCache(1024, 512);
        var values = Enumerable.Range(0, 200).Select(i => Key($"{i / 10.0:0.0} s")).ToArray();
        var label = Key("Time");
        // The label is first seen here and baked in frame 1. That is the single bake counted
        // below, beside 199 readings that each show for one frame only.
        Frame(cache, 0, label);
        for (var f = 1; f < values.Length; f++)
            Assert.Equal(TextBakeState.Direct, Frame(cache, f, values[f], label)[0]);

        Assert.Equal(1, cache.TotalBakes);
        Assert.Equal(1, cache.BakedCount);
        // Readings seen once must be forgotten soon, or the candidates would grow by one every
        // frame.
        Assert.True(cache.CandidateCount <= 2, $"{cache.CandidateCount} stale lines kept");
    }

    [Fact]
    public void Steady_frames_allocate_nothing_even_with_a_changing_read_out()
    {
        var cache = new TextBakeCache(1024, 512);
        // All keys are built beforehand, so that making their strings does not count as allocation
        // by the cache.
        var steady = Enumerable.Range(0, 12).Select(i => Key($"Label {i}")).ToArray();
        var speeds = Enumerable.Range(0, 400).Select(i => Key($"{i}")).ToArray();
        long frame = 0;
        void Run(int frames)
        {
            // The frame number carries on from run to run, so the cache sees one unbroken
            // sequence.
            for (var n = 0; n < frames; n++, frame++)
            {
                foreach (var k in steady) cache.Request(k, 120, 40, frame, out _);
                cache.Request(speeds[frame % speeds.Length], 80, 60, frame, out _);
                cache.EndFrame(frame + 1);
            }
        }
        // Warms the cache up: the twelve labels are baked and its collections have grown before
        // anything is measured.
        Run(100);

        Assert.Equal(0, Stopover.Tests.Shared.Allocations.QuietestOf(() => Run(100)));
    }

    [Fact]
    public void At_most_a_few_lines_are_baked_per_frame_and_the_rest_follow_on_later_frames()
    {
        var cache = new TextBakeCache(2048, 1024);
        var lines = Enumerable.Range(0, 20).Select(i => Key($"Line {i}")).ToArray();
        Frame(cache, 1, lines);

        // The first frame only made the lines known, so all 20 are due now and the limit cuts them
        // off. They must be done within frames 2 to 4, so this test holds only for a limit from 7
        // to 20.
        Assert.Equal(TextBakeCache.MaxBakesPerFrame, Frame(cache, 2, lines).Count(s => s == TextBakeState.Bake));
        Frame(cache, 3, lines);
        Frame(cache, 4, lines);
        Assert.All(Frame(cache, 5, lines), s => Assert.Equal(TextBakeState.Ready, s));
    }

    [Fact]
    public void A_full_atlas_gives_way_oldest_first_but_never_drops_a_line_drawn_this_frame()
    {
        // Room for two 200×100 bakes (outline and fill of 200×50 each) side by side and no more.
        var cache = new TextBakeCache(400, 100);
        var (a, b, c) = (Key("A"), Key("B"), Key("C"));
        Frame(cache, 1, a, b);
        Frame(cache, 2, a, b);
        // Leaving B out makes it the line unused for longest. C is then new in frame 4 and due for
        // baking in frame 5.
        Frame(cache, 3, a);
        Frame(cache, 4, a, c);
        Assert.Equal(2, cache.BakedCount);

        // B was seen last at frame 2: C takes its place.
        Assert.Equal([TextBakeState.Ready, TextBakeState.Bake], Frame(cache, 5, a, c));
        Assert.Equal(TextBakeState.Direct, Frame(cache, 6, a, c, b)[2]);
        // B would be due for baking on this second frame, but A and C were both requested earlier
        // in it, so neither may be evicted and B is drawn directly.
        Assert.Equal(TextBakeState.Direct, Frame(cache, 7, a, c, b)[2]);
        Assert.Equal(2, cache.BakedCount);
        // Too large for the atlas at all: drawn directly, nothing evicted for it.
        Assert.Equal(TextBakeState.Direct, cache.Request(Key("wide"), 500, 20, 8, out _));
        Assert.Equal(TextBakeState.Direct, cache.Request(Key("wide"), 500, 20, 9, out _));
        Assert.Equal(2, cache.BakedCount);
    }

    [Fact]
    public void Packed_places_stay_inside_the_atlas_never_overlap_and_freed_room_is_used_again()
    {
        var packer = new ShelfPacker(512, 256);
        var live = new List<(AtlasRect Rect, int Shelf)>();
        // The fixed seed repeats the same mix of sizes and frees on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var placed = 0;
        for (var step = 0; step < 3000; step++)
        {
            // About one step in three gives back a random live place, which keeps leaving gaps in
            // the atlas for later requests.
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var i = random.Next(live.Count);
                packer.Free(live[i].Shelf, live[i].Rect);
                live.RemoveAt(i);
                continue;
            }
            // A refusal is no failure, because the atlas may be full at that moment. An average
            // request is about 103 by 34, so roughly 37 of them would cover the whole area.
            if (!packer.TryAllocate(random.Next(8, 200), random.Next(10, 60), out var rect, out var shelf)) continue;
            placed++;
            Assert.InRange(rect.X, 0, 512 - rect.Width);
            Assert.InRange(rect.Y, 0, 256 - rect.Height);
            Assert.DoesNotContain(live, l => l.Rect.Overlaps(rect));
            live.Add((rect, shelf));
        }
        Assert.Equal(live.Count, packer.LiveCount);
        // Far more than one atlas' worth over the run: freed places came back.
        Assert.True(placed > 1000, $"only {placed} placed");

        // Once everything is freed, one request for the full size must succeed at the origin. This
        // fails if emptied shelves keep their old heights.
        foreach (var (rect, shelf) in live) packer.Free(shelf, rect);
        Assert.True(packer.TryAllocate(512, 256, out var whole, out _));
        Assert.Equal(new AtlasRect(0, 0, 512, 256), whole);
    }
}
