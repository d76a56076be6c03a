namespace Stopover.Services.Review;

/// <summary>Review-flow information; usable for one launch.</summary>
public sealed class ReviewInfo
{
    internal bool Used { get; set; }
}
