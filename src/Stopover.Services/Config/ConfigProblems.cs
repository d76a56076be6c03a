namespace Stopover.Services.Config;

/// <summary>What was wrong with a services file, one line per entry, each naming the file and the entry.</summary>
public sealed class ConfigProblems
{
    private readonly List<string> _lines = [];

    public ConfigProblems(string fileName) => FileName = fileName;

    public string FileName { get; }

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string entry, string problem) => _lines.Add($"{FileName}: entry '{entry}': {problem}; the default is used");

    public void AddFile(string problem) => _lines.Add($"{FileName}: {problem}; the defaults are used");
}
