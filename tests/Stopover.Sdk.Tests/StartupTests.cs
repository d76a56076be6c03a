/*
 * Starts a layer without writing a services.json, so the services run on their defaults, and
 * checks that consent, remote values, the start-up event and the menu all come through with no
 * exception counted.
 */
using Stopover.Sdk.Tests.Support;

namespace Stopover.Sdk.Tests;

public sealed class StartupTests
{
    [Fact]
    public void Default_services_reach_the_menu_with_consent_asked_remote_values_applied_and_the_start_up_events()
    {
        using var h = new LayerHarness();
        Assert.False(h.InMenu);
        Assert.True(h.RunToMenu(15), "the menu never became active");
        Assert.True(h.Services.Consent.FormsShown == 1);
        Assert.True(h.Firebase._FirebaseOkToUse);
        Assert.Equal(1, h.Firebase.FetchCompletions);
        Assert.True(h.FirebaseEvents.Contains("SDKStartTime"));
        Assert.Equal(0, h.Host.ExceptionCount);
    }
}
