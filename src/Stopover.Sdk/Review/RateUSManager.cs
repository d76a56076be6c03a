using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Review;

/// <summary>
/// One layout of the five-star rate dialog: stars fill up to the one pressed, the lower button turns from "Not Now"
/// into "Submit"; four or five stars lead on to the store review, fewer are only recorded.
/// </summary>
public sealed class RateUSManager : Component
{
    public const string NotNowLabel = "Not Now";
    public const string SubmitLabel = "Submit";

    public SceneObject[] filledStars = [];
    public Text? NotNowButtonTxt;
    public Button? NotNowBtn;
    public Button? CloseBtn;
    public SceneObject? parentObj;
    public int mIndex;

    protected override void OnEnabled()
    {
        foreach (var star in filledStars) star.SetActive(false);
        if (CloseBtn is not null)
        {
            CloseBtn.OnClick -= closePanel;
            CloseBtn.OnClick += closePanel;
        }
        if (NotNowBtn is not null) NotNowBtn.OnClick += closeButtonPressed;
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Value = NotNowLabel;
    }

    protected override void OnDisabled()
    {
        if (NotNowBtn is not null) NotNowBtn.OnClick -= closeButtonPressed;
    }

    public void onRateClicked(int index)
    {
        mIndex = index;
        for (var i = 0; i < filledStars.Length; i++) filledStars[i].SetActive(i < index);
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Value = SubmitLabel;
    }

    public void closePanel() => Hide();

    public void closeButtonPressed()
    {
        var submitted = NotNowButtonTxt?.Value == SubmitLabel;
        var stars = mIndex;
        Hide();
        if (!submitted || Vantiro.Instance is not { } layer) return;
        layer.logEvent("UserRatedInGame");
        layer.setUserReviewValue(1);
        if (stars < 4)
        {
            layer.logEvent("BadRatingGiven");
        }
        else
        {
            layer.openReviewDialogByGoogle();
            layer.logEvent("GoodRatingGiven");
        }
    }

    private void Hide()
    {
        Owner.SetActive(false);
        parentObj?.SetActive(false);
    }
}
