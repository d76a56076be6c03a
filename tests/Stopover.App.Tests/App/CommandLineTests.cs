using Stopover.Composition;
using Stopover.Options;

namespace Stopover.App.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void Parses_every_option_in_both_spellings()
    {
        Assert.True(AppOptionsParser.TryParse(
            ["--headless", "--data-dir", "/tmp/d", "--frames=120", "--script", "s.txt", "--screenshot=/tmp/p.png",
             "--device-memory", "2048", "--scene", "sandbox"], out var options, out var error), error);

        Assert.Equal(new AppOptions
        {
            Headless = true,
            DataDir = "/tmp/d",
            Frames = 120,
            ScriptPath = "s.txt",
            ScreenshotPath = "/tmp/p.png",
            DeviceMemoryMb = 2048,
            Scene = "sandbox",
        }, options);
    }

    [Fact]
    public void Defaults_to_the_users_data_folder()
    {
        Assert.True(AppOptionsParser.TryParse([], out var options, out _));
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Stopover");
        Assert.Equal(expected, options.ResolveDataDir());
    }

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
    [InlineData("unknown scene 'nowhere' (known: 0 placeholder, sandbox)", "--scene", "nowhere")]
    [InlineData("cannot read script", "--script", "/no/such/script.txt")]
    public void A_bad_command_line_prints_one_line_and_exits_2(string message, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var exit = StopoverApp.Run(args, stdout, stderr);

        Assert.Equal(StopoverApp.ExitUsage, exit);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stopover: ", line);
        Assert.Contains(message, line);
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, StopoverApp.Run(["--help"], stdout, new StringWriter()));
        foreach (var option in new[] { "--headless", "--data-dir", "--frames", "--script", "--screenshot", "--device-memory", "--scene" })
            Assert.Contains(option, stdout.ToString());
    }
}
