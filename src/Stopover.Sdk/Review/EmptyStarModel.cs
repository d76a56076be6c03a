using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Sdk.Review;

/// <summary>A star button of the rate dialog: pressing it rates <see cref="currentIndex"/> stars.</summary>
public sealed class EmptyStarModel : Component
{
    public RateUSManager? manager;
    public int currentIndex;

    protected override void OnEnabled()
    {
        if (Owner.GetComponent<Button>() is { } button) button.OnClick += onRateClicked;
    }

    protected override void OnDisabled()
    {
        if (Owner.GetComponent<Button>() is { } button) button.OnClick -= onRateClicked;
    }

    public void onRateClicked() => manager?.onRateClicked(currentIndex);
}
