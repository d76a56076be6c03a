/*
 * Decides whether to ask the player for a rating. ShowRateUsDialog needs reviews enabled, a saved
 * review value of 0 and a matching level; openReviewDialogByGoogle skips those checks and raises a
 * flag that OnUpdate acts on.
 */
using Stopover.Sdk.Review;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    /// <summary>Offers the rate dialog (or the store review, with the bypass) at the configured level.</summary>
    public bool ShowRateUsDialog(int currentGameLevel)
    {
        var review = GooglePlayReviewManager.Instance;
        if (review is null || !review.EnableInAppReview)
        {
            log("Review System is Disabled.");
            return false;
        }
        log("Review System is Enabled. Starting Review Logic.");
        if (getUserReviewValue() != 0)
        {
            log("Cannot Show Review, Already done by User.");
            return false;
        }
        // The match is exact: with UserReviewLevelNo at 3, level 4 gets no offer.
        if (currentGameLevel != UserReviewLevelNo)
        {
            log("Level Not Matched.Rating Dialog will not be shown.");
            return false;
        }
        log("Level Matched.Trying to Show Rating Dialog");
        if (byPassCutomRateUsDialog) review.ShowRateUsDialog();
        else RateUsDialog?.SetActive(true);
        return true;
    }

    /// <summary>
    /// Any value other than 0 blocks later offers from ShowRateUsDialog.
    /// </summary>
    public void setUserReviewValue(int value) => Host.Settings.SetInt(Keys.UserHasReviewed, value);

    private int getUserReviewValue() => Host.Settings.GetInt(Keys.UserHasReviewed, 0);

    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;
}
