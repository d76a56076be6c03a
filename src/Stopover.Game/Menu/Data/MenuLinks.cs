using System.Text.Json;

namespace Stopover.Game.Menu.Data;

/// <summary>The addresses of the menu's link buttons, from content/menu/links.json.</summary>
public sealed record MenuLinks(string Store, string PrivacyPolicy, string MoreGames, IReadOnlyList<string> CrossPromo)
{
    public const string File = "menu/links.json";

    /// <summary>No links: every link button only clicks.</summary>
    public static MenuLinks None { get; } = new("", "", "", []);

    /// <summary>The links from the content folder.</summary>
    /// <exception cref="MenuDataException">The file is missing or not a links document.</exception>
    public static MenuLinks Load()
    {
        var path = MenuContentFolder.PathOf(File) ?? throw new MenuDataException($"{File}: no content folder found");
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path));
            var root = doc.RootElement;
            var promo = new List<string>();
            if (root.TryGetProperty("crossPromo", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var e in list.EnumerateArray()) promo.Add(e.GetString() ?? "");
            return new MenuLinks(Read(root, "store"), Read(root, "privacyPolicy"), Read(root, "moreGames"), promo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            throw new MenuDataException($"{File}: {e.Message}");
        }
    }

    private static string Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
