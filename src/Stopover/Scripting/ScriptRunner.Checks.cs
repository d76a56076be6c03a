/*
 * Carries out the commands that finish within one call and turns each outcome into a ScriptCheck.
 * Advance sends every command that is not a wait to Execute, which picks a check by kind; checks
 * on scene objects resolve their path through Find and pass its explanation on when nothing is
 * found. Screenshot is reached from PollWait instead, so Execute's catch does not cover it.
 */
using System.Globalization;
using Stopover.Composition;
using Stopover.Engine.UI;

namespace Stopover.Scripting;

public sealed partial class ScriptRunner
{
    /// <summary>
    /// A new kind that is not a wait needs an arm here. A wait kind that arrives by mistake throws
    /// in the last arm, and the catch below turns that into a failed line.
    /// </summary>
    private ScriptCheck Execute(ScriptCommand command)
    {
        try
        {
            return command.Kind switch
            {
                ScriptCommandKind.Invalid => ScriptCheck.Fail(command.Error),
                ScriptCommandKind.Click => Click(command.Path),
                ScriptCommandKind.ExpectActive => ExpectActivity(command.Path, true),
                ScriptCommandKind.ExpectInactive => ExpectActivity(command.Path, false),
                ScriptCommandKind.ExpectText => ExpectText(command.Path, command.Text),
                ScriptCommandKind.ExpectScene => ExpectScene(command.Text),
                ScriptCommandKind.ExpectLog => _host.Log.Contains(command.Text)
                    ? ScriptCheck.Pass
                    : ScriptCheck.Fail($"expect-log: no log line contains '{command.Text}'"),
                ScriptCommandKind.SetPref => SetPref(command),
                ScriptCommandKind.DeletePref => DeletePref(command.Key),
                ScriptCommandKind.ExpectPref => ExpectPref(command.Key, command.Text),
                ScriptCommandKind.DumpPrefs => DumpPrefs(),
                ScriptCommandKind.Extension => _extensions.Execute(command.Name, command.Text),
                _ => throw new InvalidOperationException($"{command.Kind} is a wait"),
            };
        }
        catch (Exception e)
        {
            // A check that throws is a failed check, never a crashed run.
            return ScriptCheck.Fail($"{command.Name}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Fails in three ways: the path names no single object, the object has no Selectable, or the
    /// control refuses the click and says why. It does not wait for the control to become usable;
    /// wait-until with "clickable" does that.
    /// </summary>
    private ScriptCheck Click(string path)
    {
        var target = Find(path, out var problem);
        if (target is null) return ScriptCheck.Fail($"click {path}: {problem}");
        var control = target.GetComponent<Selectable>();
        if (control is null) return ScriptCheck.Fail($"click {path}: not a button");
        return control.TryClick(out var reason) ? ScriptCheck.Pass : ScriptCheck.Fail($"click: {reason}");
    }

    /// <summary>
    /// The object must exist for either expectation, so expect-inactive fails on a missing object
    /// instead of counting it as inactive.
    /// </summary>
    private ScriptCheck ExpectActivity(string path, bool active)
    {
        var name = active ? "expect-active" : "expect-inactive";
        var target = Find(path, out var problem);
        if (target is null) return ScriptCheck.Fail($"{name} {path}: {problem}");
        if (target.ActiveInHierarchy == active) return ScriptCheck.Pass;
        return ScriptCheck.Fail($"{name} {path}: it is {(active ? "inactive" : "active")}");
    }

    /// <summary>
    /// The comparison is exact, including case. A label on an inactive child is still found and
    /// compared.
    /// </summary>
    private ScriptCheck ExpectText(string path, string expected)
    {
        var target = Find(path, out var problem);
        if (target is null) return ScriptCheck.Fail($"expect-text {path}: {problem}");
        // A button's label sits on a child; take the object's own text first.
        var text = target.GetComponent<Text>() ?? target.GetComponentInChildren<Text>(includeInactive: true);
        if (text is null) return ScriptCheck.Fail($"expect-text {path}: no text there");
        return text.Value == expected
            ? ScriptCheck.Pass
            : ScriptCheck.Fail($"expect-text {path}: expected '{expected}', found '{text.Value}'");
    }

    /// <summary>
    /// Whether the argument parses as an integer decides the comparison: "2" is checked against the
    /// build index, "menu" against the scene name, ignoring case. A scene whose name is a number
    /// can therefore be checked only by its index.
    /// </summary>
    private ScriptCheck ExpectScene(string scene)
    {
        var active = _host.Scenes.ActiveScene;
        var matches = int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            ? active.BuildIndex == index
            : string.Equals(active.Name, scene, StringComparison.OrdinalIgnoreCase);
        return matches ? ScriptCheck.Pass : ScriptCheck.Fail($"expect-scene {scene}: the scene is {active.BuildIndex} ({active.Name})");
    }

    /// <summary>
    /// PollWait calls this once a fresh frame has been drawn, or at once when headless. The failure
    /// message gives the name as written and the full path it resolved to.
    /// </summary>
    private ScriptCheck Screenshot(string file)
    {
        var path = ResolveFile(file);
        // Headless there is no frame to capture; the backend logs that, and the line still passes.
        if (_host.IsHeadless)
        {
            ScreenshotFile.Save(_host.Backend, path);
            return ScriptCheck.Pass;
        }
        return ScreenshotFile.Save(_host.Backend, path) ? ScriptCheck.Pass : ScriptCheck.Fail($"screenshot {file}: could not be saved ({path})");
    }

    // Files a script names are relative to the script's own folder, so it runs the same from anywhere.
    private string ResolveFile(string file) =>
        Path.GetFullPath(_scriptFolder is null ? file : Path.Combine(_scriptFolder, file));
}
