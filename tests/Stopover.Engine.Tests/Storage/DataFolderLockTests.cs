/*
 * Checks that a data folder can be claimed by one holder at a time and claimed again after
 * release, using a temporary folder per test.
 */
using Stopover.Engine.Storage;

namespace Stopover.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void OneClaimAtATimeAndFreeAgainOnceReleased()
    {
        var first = DataFolderLock.TryAcquire(_folder.Path, out _);
        Assert.NotNull(first);
        Assert.True(first.IsHeld);

        // The first claim is still held, so the second yields null and a reason instead of
        // throwing.
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var problem));
        Assert.Equal("in use by another running game", problem);

        first.Dispose();
        using var again = DataFolderLock.TryAcquire(_folder.Path, out _);
        Assert.True(again?.IsHeld);
    }

    public void Dispose() => _folder.Dispose();
}
