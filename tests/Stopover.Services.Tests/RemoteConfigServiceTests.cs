/*
 * Checks remote config on a simulated host: a test may set defaults, then starts a fetch, steps
 * frames until it completes, activates, and reads values back. Simulated time moves only when the
 * host is stepped, so a test that blocked on a pending task would stop the very clock it waits
 * for. Fetched values come from the behaviour's dictionary, a file in the data folder or a local
 * HTTP server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Stopover.Services.Config;
using Stopover.Services.RemoteConfig;

namespace Stopover.Services.Tests;

public sealed class RemoteConfigServiceTests
{
    private static ServicesConfig With(RemoteConfigBehaviour remote) => new() { RemoteConfig = remote };

    /// <summary>
    /// Returns whether the fetch succeeded within 30 simulated seconds. Activation is tried even
    /// after a failed fetch, so callers can check that it then reports nothing activated.
    /// </summary>
    private static bool Fetch(SimulatedHost sim, out bool activated, double cacheHours = 0)
    {
        var remote = sim.Services.RemoteConfig;
        var fetch = remote.FetchAsync(TimeSpan.FromHours(cacheHours));
        sim.RunUntil(() => fetch.IsCompleted, 30);
        var activate = remote.ActivateAsync();
        sim.RunUntil(() => activate.IsCompleted, 1);
        // Success is tested before Result is read, because Result blocks on a pending task and
        // throws on a faulted one.
        activated = activate.IsCompletedSuccessfully && activate.Result;
        return fetch.IsCompletedSuccessfully;
    }

    [Fact]
    public void Defaults_then_fetched_values_with_their_source_and_typed_readings()
    {
        using var sim = new SimulatedHost(With(new RemoteConfigBehaviour
        {
            FetchSeconds = 3,
            Values = new Dictionary<string, string> { ["Level"] = "12", ["On"] = "true", ["Rate"] = "0.25", ["Bad"] = "x" },
        }));
        var remote = sim.Services.RemoteConfig;
        // The returned task is not awaited, so the defaults must be readable as soon as the call
        // returns, before any frame is stepped.
        remote.SetDefaultsAsync([new("Level", 5), new("On", false), new("Only", "here")]);
        Assert.Equal((5L, ValueSource.DefaultValue), (remote.GetValue("Level").LongValue, remote.GetValue("Level").Source));
        Assert.True(Fetch(sim, out var activated));
        Assert.True(activated);
        // Frames last 1/60 s, so a 3-second fetch ends slightly past 3; the tolerance of 0.1
        // allows about six frames.
        Assert.Equal(3, sim.Host.Time.RealTimeDouble, 0.1);
        Assert.Equal((12L, ValueSource.FetchedValue), (remote.GetValue("Level").LongValue, remote.GetValue("Level").Source));
        Assert.True(remote.GetValue("On").BooleanValue);
        Assert.Equal(0.25, remote.GetValue("Rate").DoubleValue);
        // "x" is not a number, and its typed reading is 0 rather than an exception.
        Assert.Equal(0L, remote.GetValue("Bad").LongValue);
        // A key the server does not send keeps its in-app default; one with neither reads as the empty value.
        Assert.Equal(("here", ValueSource.DefaultValue), (remote.GetValue("Only").StringValue, remote.GetValue("Only").Source));
        Assert.Equal(ValueSource.StaticValue, remote.GetValue("Nothing").Source);
    }

    /// <summary>
    /// The first row is online with a fetch told to fail, the second is offline with a fetch that
    /// would otherwise work.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Failed_fetches_fault_and_leave_the_values_in_use(bool offline, bool fetchFails, bool expectSuccess)
    {
        using var sim = new SimulatedHost(new ServicesConfig
        {
            Network = new NetworkBehaviour { Online = !offline },
            RemoteConfig = new RemoteConfigBehaviour { FetchFails = fetchFails, Values = new Dictionary<string, string> { ["A"] = "1" } },
        });
        sim.Services.RemoteConfig.SetDefaultsAsync([new("A", 7)]);
        Assert.Equal(expectSuccess, Fetch(sim, out var activated));
        Assert.False(activated);
        Assert.Equal(LastFetchStatus.Failure, sim.Services.RemoteConfig.LastFetchStatus);
        // The configured fetch value is 1, so reading 7 proves the default is still in use.
        Assert.Equal(7L, sim.Services.RemoteConfig.GetValue("A").LongValue);
    }

    [Fact]
    public void A_fetch_that_never_completes_stays_pending()
    {
        using var sim = new SimulatedHost(With(new RemoteConfigBehaviour { FetchNeverCompletes = true }));
        var fetch = sim.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        // RunUntil gives up after 60 simulated seconds, about 3600 frames, so this ends although
        // the task does not.
        sim.RunUntil(() => fetch.IsCompleted, 60);
        Assert.False(fetch.IsCompleted);
    }

    [Fact]
    public void A_file_source_is_read_from_the_data_folder_and_a_bad_one_fails_the_fetch_with_its_name()
    {
        using var sim = new SimulatedHost(With(new RemoteConfigBehaviour { Source = "values.json", FetchSeconds = 0 }), withFolder: true);
        File.WriteAllText(Path.Combine(sim.DataDir!, "values.json"), """{ "UserReviewLevelNo": 8, "LTVjson_Android": { "ltvjson": {} } }""");
        Assert.True(Fetch(sim, out _));
        Assert.Equal(8L, sim.Services.RemoteConfig.GetValue("UserReviewLevelNo").LongValue);
        // A nested object is kept as its JSON text, inner spacing included.
        Assert.Equal("""{ "ltvjson": {} }""", sim.Services.RemoteConfig.GetValue("LTVjson_Android").StringValue);

        // The same host fetches again with a cache time of zero, so the changed file must be read
        // anew. An array is valid JSON but not an object, which fails the fetch.
        File.WriteAllText(Path.Combine(sim.DataDir!, "values.json"), "[ 1, 2 ]");
        Assert.False(Fetch(sim, out _));
        Assert.True(sim.Host.Log.Contains("remote config: fetch failed: 'values.json' must hold one JSON object"));
    }

    [Fact]
    public void An_http_source_is_fetched_over_the_network()
    {
        // Port 0 lets the system pick a free port, so parallel runs do not collide.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer);
            var body = """{ "SDKTestMode": true }""";
            // Content-Length counts bytes; the string length serves only because the body is pure
            // ASCII.
            var reply = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        });
        using var sim = new SimulatedHost(With(new RemoteConfigBehaviour { Source = $"http://127.0.0.1:{port}/values", FetchSeconds = 0, HttpTimeoutSeconds = 5 }));
        var fetch = sim.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        // The reply arrives in real time, while simulated seconds can pass in a moment, so the
        // wait is bounded by the wall clock and sleeps between frames. Ten seconds outlasts the
        // 5-second HTTP timeout.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!fetch.IsCompleted && DateTime.UtcNow < deadline)
        {
            sim.Host.Step(1 / 60.0);
            Thread.Sleep(1);
        }
        Assert.True(fetch.IsCompletedSuccessfully);
        var activate = sim.Services.RemoteConfig.ActivateAsync();
        sim.RunUntil(() => activate.IsCompleted, 1);
        Assert.True(sim.Services.RemoteConfig.GetValue("SDKTestMode").BooleanValue);
        // The server task may still be closing its connection here, so only a fault is checked,
        // not completion.
        Assert.False(server.IsFaulted);
    }
}
