/*
 * Holds the named values that steer an animator's transitions and tests a transition's conditions
 * against them. Floats and integers share one dictionary, so a name set as one can be read as the
 * other. Names are case-sensitive, and one never set reads as 0 or false. Testing only reads;
 * using up triggers is a separate step, so a failed test leaves them set.
 */
namespace Stopover.Engine.Animation;

public sealed partial class Animator
{
    // Room for a few parameters from the start: the first trigger set mid-drive (a door opening) allocates nothing.
    private readonly Dictionary<string, float> _numbers = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(4, StringComparer.Ordinal);
    /// <summary>
    /// Being in the set is the whole state, so setting a trigger twice equals setting it once.
    /// </summary>
    private readonly HashSet<string> _triggers = new(4, StringComparer.Ordinal);

    /// <summary>Sets a trigger; it stays set until a transition that needs it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _numbers[name] = value;

    public float GetFloat(string name) => _numbers.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _numbers[name] = value;

    /// <summary>
    /// The cast drops the fraction: 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInteger(string name) => (int)_numbers.GetValueOrDefault(name);

    /// <summary>
    /// Conditions are joined by "and", and a transition without conditions holds at once.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.Trigger => _triggers.Contains(c.Parameter),
                AnimatorConditionMode.If => GetBool(c.Parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.Parameter),
                AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                AnimatorConditionMode.Equals => GetFloat(c.Parameter) == c.Threshold,
                _ => GetFloat(c.Parameter) != c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Removes only the triggers this transition names; others stay set for later transitions.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) _triggers.Remove(conditions[i].Parameter);
    }

    private void ClearParameters()
    {
        _numbers.Clear();
        _bools.Clear();
        _triggers.Clear();
    }
}
