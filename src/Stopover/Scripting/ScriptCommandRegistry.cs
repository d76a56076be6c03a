namespace Stopover.Scripting;

/// <summary>Carries out an extension command; <paramref name="argument"/> is the rest of the line, trimmed.</summary>
public delegate ScriptCheck ScriptCommandHandler(string argument);

/// <summary>
/// Script commands that other layers provide (the autopilot, the network switch, analytics events). A command the
/// parser knows but nobody registered fails with "not available"; a name neither knows is an "unknown command".
/// </summary>
public sealed class ScriptCommandRegistry
{
    private readonly Dictionary<string, Entry> _handlers = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers (or replaces) the handler of <paramref name="name"/>. <paramref name="validate"/> checks the argument
    /// when the script is parsed and returns an error, or null when it is fine.
    /// </summary>
    public void Register(string name, ScriptCommandHandler handler, Func<string, string?>? validate = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[name] = new Entry(handler, validate);
    }

    public bool IsRegistered(string name) => _handlers.ContainsKey(name);

    /// <summary>The argument error the handler's validator reports, or null.</summary>
    public string? Validate(string name, string argument) =>
        _handlers.TryGetValue(name, out var entry) && entry.Validate is not null ? entry.Validate(argument) : null;

    /// <summary>Runs the command, or fails with "not available" when nothing registered it.</summary>
    public ScriptCheck Execute(string name, string argument)
    {
        if (!_handlers.TryGetValue(name, out var entry)) return ScriptCheck.Fail($"{name}: not available");
        return entry.Handler(argument);
    }

    private sealed record Entry(ScriptCommandHandler Handler, Func<string, string?>? Validate);
}
