/*
 * Checks the simulated consent service: when and on which thread it answers, how the form's result
 * is stored, and which error each configured failure gives. The calls follow a fixed order, Update
 * first and the form from or after its callback. Callbacks set captured locals, and RunUntil runs
 * the simulated host until a local changes or the given number of seconds is used up.
 */
using Stopover.Services.Config;
using Stopover.Services.Consent;

namespace Stopover.Services.Tests;

public sealed class ConsentServiceTests
{
    [Fact]
    public void Answers_arrive_on_a_worker_thread_after_the_latency_in_simulated_time()
    {
        using var sim = new SimulatedHost(new ServicesConfig { Consent = new ConsentBehaviour { LatencySeconds = 2, FormRequired = false } });
        // The test's own thread drives the host, so a callback on another thread id shows that the
        // answer came from a worker.
        var main = Environment.CurrentManagedThreadId;
        int? thread = null;
        double? at = null;
        sim.Services.Consent.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = true }, _ =>
        {
            thread = Environment.CurrentManagedThreadId;
            at = sim.Host.Time.RealTimeDouble;
        });
        Assert.True(sim.RunUntil(() => thread is not null, 5));
        Assert.NotEqual(main, thread);
        // The time was read inside the callback, so the tolerance covers the size of a time step
        // and not the polling of RunUntil.
        Assert.Equal(2, at!.Value, 0.05);
        Assert.True(sim.Services.Consent.LastRequest!.TagForUnderAgeOfConsent);
        Assert.True(sim.Services.Consent.CanRequestAds());
    }

    [Fact]
    public void The_form_shows_once_per_install_and_the_players_answer_is_kept()
    {
        // The folder lets the answer outlive this service instance. The long FormSeconds against
        // one-second waits leaves closing the form to the Answer call.
        using var sim = new SimulatedHost(new ServicesConfig { Consent = new ConsentBehaviour { LatencySeconds = 0, FormSeconds = 60 } }, withFolder: true);
        var consent = sim.Services.Consent;
        var updated = false;
        consent.Update(new ConsentRequestParameters(), _ => updated = true);
        Assert.True(sim.RunUntil(() => updated, 1));
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        // Starts as a made-up error because success is reported as null; otherwise a callback that
        // never came would look like success.
        FormError? formResult = new(9, "not yet");
        consent.LoadAndShowConsentFormIfRequired(e => formResult = e);
        Assert.True(consent.IsFormShowing);
        consent.Answer(consent: false);
        Assert.True(sim.RunUntil(() => formResult is null, 1));
        Assert.False(consent.IsFormShowing);
        Assert.Equal("decline", File.ReadAllText(Path.Combine(sim.DataDir!, ConsentService.StateFileName)));

        // A second service on the same folder plays the next launch. It reads the stored
        // "decline", so its status is Obtained without a form: the status says that an answer
        // exists, not that it was yes.
        var again = new ConsentService(sim.Services.Scheduler, new ConsentBehaviour { LatencySeconds = 0 }, sim.Host.Log, sim.DataDir);
        var done = false;
        again.Update(new ConsentRequestParameters(), _ => done = true);
        Assert.True(sim.RunUntil(() => done, 1));
        Assert.Equal(ConsentStatus.Obtained, again.ConsentStatus);
        Assert.Equal("decline", again.Choice);
    }

    [Theory]
    [InlineData("no network", null, 1)]
    [InlineData(null, "form broken", 2)]
    public void Configured_failures_answer_with_an_error(string? updateError, string? formError, int code)
    {
        using var sim = new SimulatedHost(new ServicesConfig { Consent = new ConsentBehaviour { LatencySeconds = 0, UpdateError = updateError, FormError = formError } });
        FormError? error = null;
        sim.Services.Consent.Update(new ConsentRequestParameters(), e =>
        {
            error = e;
            // The form is asked for just when the update succeeded, so code 1 comes from the
            // update and code 2 from the form.
            if (e is null) sim.Services.Consent.LoadAndShowConsentFormIfRequired(f => error = f);
        });
        Assert.True(sim.RunUntil(() => error is not null, 1));
        Assert.Equal(code, error!.ErrorCode);
    }
}
