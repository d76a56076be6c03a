namespace Stopover.Scripting;

/// <summary>The outcome of one script line: passed, or failed with a reason.</summary>
public readonly record struct ScriptCheck(bool Passed, string Reason)
{
    public static ScriptCheck Pass { get; } = new(true, "");

    public static ScriptCheck Fail(string reason) => new(false, reason);
}
