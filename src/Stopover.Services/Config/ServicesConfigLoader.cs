using System.Text.Json;

namespace Stopover.Services.Config;

/// <summary>
/// Reads <c>services.json</c>: writes it with the defaults when the folder has none; a file that is not JSON, an entry
/// of the wrong type or out of range, and an unknown entry are each reported with the file and the entry, and the
/// defaults stand in for what could not be read.
/// </summary>
public static class ServicesConfigLoader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>Loads from <paramref name="dataDir"/>, or gives the defaults when it is null (in-memory hosts).</summary>
    public static ServicesConfig Load(string? dataDir, out ConfigProblems problems)
    {
        problems = new ConfigProblems(ServicesConfig.FileName);
        if (dataDir is null) return new ServicesConfig();
        var path = Path.Combine(dataDir, ServicesConfig.FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(dataDir);
                File.WriteAllText(path, ServicesConfig.DefaultText);
                return new ServicesConfig();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.AddFile($"cannot be read or written ({e.Message})");
            return new ServicesConfig();
        }
        return Parse(text, problems);
    }

    public static ServicesConfig Parse(string text, ConfigProblems problems)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            problems.AddFile($"is not valid JSON (line {(e.LineNumber ?? 0) + 1}: {e.Message})");
            return new ServicesConfig();
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.AddFile("must hold one JSON object");
                return new ServicesConfig();
            }
            var root = new ConfigSection(document.RootElement, "", problems);
            var ads = root.Section("ads");
            var notifications = root.Section("notifications");
            var d = new ServicesConfig();
            var config = new ServicesConfig
            {
                Network = NetworkBehaviour.Read(root.Section("network")),
                Consent = ConsentBehaviour.Read(root.Section("consent")),
                Firebase = FirebaseBehaviour.Read(root.Section("firebase")),
                RemoteConfig = RemoteConfigBehaviour.Read(root.Section("remoteConfig")),
                ByteBrew = ByteBrewBehaviour.Read(root.Section("byteBrew")),
                Review = ReviewBehaviour.Read(root.Section("review")),
                Update = UpdateBehaviour.Read(root.Section("update")),
                Keys = KeysBehaviour.Read(root.Section("keys")),
                NotificationsAllowed = notifications.Bool("allowed", d.NotificationsAllowed),
                OpenAdWaitSeconds = ads.Number("openAdWaitSeconds", d.OpenAdWaitSeconds, 0, 60),
                AdMob = AdNetworkBehaviour.Read(ads.Section("admob")),
                Max = AdNetworkBehaviour.Read(ads.Section("max")),
                Content = ContentBehaviour.Read(root.Section("content")),
            };
            notifications.Finish();
            ads.Finish();
            root.Finish();
            return config;
        }
    }
}
