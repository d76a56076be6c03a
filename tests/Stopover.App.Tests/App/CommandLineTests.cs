/*
 * Checks the command line at two levels: AppOptionsParser.TryParse for the values it reads, and
 * StopoverApp.Run for what the user sees. A refused command line gives ExitUsage, one line on the
 * error stream and nothing on standard output, while help goes to standard output and returns 0.
 * One test goes a step further and follows a date from the options into the host's clock.
 */
using Stopover.Composition;
using Stopover.Options;

namespace Stopover.App.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void Parses_every_option_in_both_spellings()
    {
        // The error text is passed as the assertion's message, so an unexpected refusal shows its
        // reason.
        Assert.True(AppOptionsParser.TryParse(
            ["--headless", "--data-dir", "/tmp/d", "--frames=120", "--script", "s.txt", "--screenshot=/tmp/p.png",
             "--device-memory", "2048", "--scene", "sandbox", "--date", "2026-05-01T08:30:00+02:00",
             "--window=1024x768"], out var options, out var error), error);

        // The options are compared as one object, so a value that lands in the wrong property
        // fails as well as a missing one.
        Assert.Equal(new AppOptions
        {
            Headless = true,
            DataDir = "/tmp/d",
            Frames = 120,
            ScriptPath = "s.txt",
            ScreenshotPath = "/tmp/p.png",
            DeviceMemoryMb = 2048,
            Scene = "sandbox",
            Date = new DateTimeOffset(2026, 5, 1, 8, 30, 0, TimeSpan.FromHours(2)),
            Window = new WindowSize(1024, 768),
        }, options);
    }

    /// <summary>
    /// A date alone means midnight, and a missing offset means UTC. Reading it as local time would
    /// make the result depend on the machine's time zone.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01", "2026-05-01T00:00:00+00:00")]
    [InlineData("2026-05-01T08:30", "2026-05-01T08:30:00+00:00")]
    [InlineData("2026-05-01T08:30:15Z", "2026-05-01T08:30:15+00:00")]
    [InlineData("2026-05-01T08:30:15.250-05:00", "2026-05-01T08:30:15.2500000-05:00")]
    public void Date_takes_iso_forms_and_reads_no_offset_as_utc(string value, string expected)
    {
        Assert.True(AppOptionsParser.TryParse(["--date", value], out var options, out var error), error);
        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), options.Date);
        // DateTimeOffset equality compares only the instant: 08:30:15.25 at -05:00 equals
        // 13:30:15.25 at +00:00. The offset therefore needs its own check.
        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture).Offset, options.Date!.Value.Offset);
    }

    [Fact]
    public void The_host_clock_starts_at_the_date_in_its_offset()
    {
        var composition = new AppComposition(new AppOptions { Date = new DateTimeOffset(2026, 5, 1, 8, 30, 0, TimeSpan.FromHours(2)) },
            new Stopover.Engine.Hosting.NullBackend(), logToConsole: false);
        using var _ = composition;
        // The clock is read before any frame is stepped, so it still shows the start. 08:30 at an
        // offset of two hours is 06:30 UTC.
        Assert.Equal(new DateTime(2026, 5, 1, 8, 30, 0), composition.Host.Time.LocalNow.DateTime);
        Assert.Equal(new DateTimeOffset(2026, 5, 1, 6, 30, 0, TimeSpan.Zero), composition.Host.Time.UtcNow);
    }

    [Fact]
    public void Defaults_to_the_users_data_folder()
    {
        Assert.True(AppOptionsParser.TryParse([], out var options, out _));
        // The expected path is built from the platform's own local data folder, so the test is not
        // tied to one operating system.
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Stopover");
        Assert.Equal(expected, options.ResolveDataDir());
    }

    /// <summary>
    /// A value is missing when the next argument is itself an option, as in "--frames --headless",
    /// or when nothing follows the equals sign. "-5" and "-1" do count as values and are refused
    /// for what they say. For the window size, 32 is below the minimum of 64 and 19200 is above the
    /// maximum of 8192.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'extra'", "extra")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames=0")]
    [InlineData("--device-memory needs a whole number of at least 1, not '-5'", "--device-memory", "-5")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--date needs an ISO-8601 date or date and time", "--date", "03/04/2026")]
    [InlineData("--date needs an ISO-8601 date or date and time", "--date=2026-13-01")]
    [InlineData("--date needs a value", "--date")]
    [InlineData("--window needs a size such as 1024x768", "--window", "1024")]
    [InlineData("--window needs a size such as 1024x768", "--window", "x768")]
    [InlineData("--window needs a size such as 1024x768", "--window", "1024x-768")]
    [InlineData("--window needs a size such as 1024x768, each side 64-8192 pixels, not '32x32'", "--window=32x32")]
    [InlineData("--window needs a size such as 1024x768", "--window", "19200x1080")]
    [InlineData("unknown scene 'nowhere' (known: 0 splash, 1 menu, 2 gameplay, 3 city, 4 snow, placeholder, sandbox", "--scene", "nowhere")]
    [InlineData("unknown scene '-1' (known: 0 splash, 1 menu, 2 gameplay, 3 city, 4 snow, placeholder, sandbox", "--scene", "-1")]
    [InlineData("cannot read script", "--script", "/no/such/script.txt")]
    public void A_bad_command_line_prints_one_line_and_exits_2(string message, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // No case names a usable data folder, so a new case must be one that is refused: an
        // accepted command line would start the app on the user's own folder.
        var exit = StopoverApp.Run(args, stdout, stderr);

        Assert.Equal(StopoverApp.ExitUsage, exit);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stopover: ", line);
        // The cases give only a part of the message, because some lines go on with the allowed
        // range, the rejected value or more scene names.
        Assert.Contains(message, line);
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, StopoverApp.Run(["--help"], stdout, new StringWriter()));
        foreach (var option in new[] { "--headless", "--data-dir", "--frames", "--script", "--screenshot", "--device-memory", "--scene", "--date" })
            Assert.Contains(option, stdout.ToString());
    }
}
