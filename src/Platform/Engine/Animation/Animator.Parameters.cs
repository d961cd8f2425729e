/*
 * Holds the current value of each controller parameter and answers the conditions that transitions
 * test. BindParameters fills two parallel arrays, so one index from IndexOf serves both the
 * definition and its value; binding again resets the values. The public setters and getters hash a
 * name, then go through Find, which checks existence and type and warns. During a step, Holds
 * decides whether a condition is met and Consume clears the triggers of the transition taken.
 */
namespace Pellidor.Engine;

/// <summary>The animator's parameter values, addressed by name or by name hash.</summary>
public sealed partial class Animator
{
    private AnimatorControllerParameter[] parameters = [];
    private ParameterValue[] values = [];

    /// <summary>A copy of the controller's parameters.</summary>
    public AnimatorControllerParameter[] Parameters => (AnimatorControllerParameter[])parameters.Clone();

    public int ParameterCount => parameters.Length;

    public AnimatorControllerParameter GetParameter(int index) => parameters[index];

    /// <summary>
    /// Asks IndexOf directly, so probing for a missing parameter logs nothing.
    /// </summary>
    public bool HasParameter(string name) => IndexOf(StringToHash(name)) >= 0;

    public bool HasParameter(int nameHash) => IndexOf(nameHash) >= 0;

    /// <summary>
    /// The name goes along only for the warning text; the lookup is by hash. A null name throws in
    /// StringToHash.
    /// </summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int nameHash) => SetTrigger(nameHash, null);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);

    public void ResetTrigger(int nameHash) => ResetTrigger(nameHash, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int nameHash, bool value) => SetBool(nameHash, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int nameHash) => GetBool(nameHash, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int nameHash, int value) => SetInteger(nameHash, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int nameHash) => GetInteger(nameHash, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int nameHash, float value) => SetFloat(nameHash, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int nameHash) => GetFloat(nameHash, null);

    /// <summary>
    /// The trigger stays set until a transition that tests it with If is taken, ResetTrigger is
    /// called or a controller is bound.
    /// </summary>
    private void SetTrigger(int hash, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Trigger) is { } index)
        {
            values[index].Bool = true;
        }
    }

    private void ResetTrigger(int hash, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Trigger) is { } index)
        {
            values[index].Bool = false;
        }
    }

    private void SetBool(int hash, bool value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Bool) is { } index)
        {
            values[index].Bool = value;
        }
    }

    /// <summary>
    /// Reads a trigger as well as a bool, without using the trigger up. A missing or wrongly typed
    /// parameter gives false.
    /// </summary>
    private bool GetBool(int hash, string? name) =>
        Find(hash, name, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger) is { } index && values[index].Bool;

    private void SetInteger(int hash, int value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Int) is { } index)
        {
            values[index].Int = value;
        }
    }

    private int GetInteger(int hash, string? name) =>
        Find(hash, name, AnimatorControllerParameterType.Int) is { } index ? values[index].Int : 0;

    /// <summary>
    /// Types are not converted: setting a float on an Int parameter warns and changes nothing.
    /// </summary>
    private void SetFloat(int hash, float value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Float) is { } index)
        {
            values[index].Float = value;
        }
    }

    private float GetFloat(int hash, string? name) =>
        Find(hash, name, AnimatorControllerParameterType.Float) is { } index ? values[index].Float : 0f;

    private void BindParameters(AnimatorController? machine)
    {
        parameters = machine?.Parameters.ToArray() ?? [];
        values = new ParameterValue[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            // A trigger starts unset even if its definition has a default of true.
            values[i] = new ParameterValue
            {
                Float = parameters[i].DefaultFloat,
                Int = parameters[i].DefaultInt,
                Bool = parameters[i].Type != AnimatorControllerParameterType.Trigger && parameters[i].DefaultBool,
            };
        }
    }

    /// <summary>
    /// Scans in controller order; if two names share a hash, the first one is found.
    /// </summary>
    private int IndexOf(int hash)
    {
        for (var i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].NameHash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The parameter's index when it exists with a fitting type; otherwise one warning per parameter.</summary>
    private int? Find(int hash, string? name, AnimatorControllerParameterType type, AnimatorControllerParameterType? alsoAccepted = null)
    {
        var index = IndexOf(hash);
        var shown = name ?? $"#{hash}";
        if (index < 0)
        {
            // Missing and mistyped parameters share one key, so each shown name warns once until
            // Bind clears the set. A call by name and one by hash show different text and can warn
            // separately.
            WarnOnce("parameter " + shown, bound is null
                ? $"The animator of '{Name}' has no controller yet; parameter '{shown}' was not used."
                : $"The animator of '{Name}' has no parameter '{shown}'.");
            return null;
        }

        var actual = parameters[index].Type;
        // With alsoAccepted null the second test is true for any type, leaving only the match
        // against type.
        if (actual != type && actual != alsoAccepted)
        {
            WarnOnce("parameter " + shown, $"Parameter '{parameters[index].Name}' of the animator of '{Name}' is a {actual}, not a {type}.");
            return null;
        }

        return index;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var index = IndexOf(StringToHash(condition.Parameter));
        // A missing parameter fails the condition even under IfNot, and without a warning.
        if (index < 0)
        {
            return false;
        }

        var value = values[index];
        // Comparisons are strict: a float equal to the threshold satisfies neither Greater nor
        // Less. For Int, Equals and NotEqual cut the threshold to a whole number, so 2.9 is
        // compared as 2, while Greater and Less use it as it is. A mode that does not fit the type
        // fails.
        return (parameters[index].Type, condition.Mode) switch
        {
            (AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If) => value.Bool,
            (AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger, AnimatorConditionMode.IfNot) => !value.Bool,
            (AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater) => value.Float > condition.Threshold,
            (AnimatorControllerParameterType.Float, AnimatorConditionMode.Less) => value.Float < condition.Threshold,
            (AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater) => value.Int > condition.Threshold,
            (AnimatorControllerParameterType.Int, AnimatorConditionMode.Less) => value.Int < condition.Threshold,
            (AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals) => value.Int == (int)condition.Threshold,
            (AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual) => value.Int != (int)condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Taking a transition uses up the triggers it tested.</summary>
    private void Consume(AnimatorStateTransition transition)
    {
        // StepLayer calls this before the switch, so a trigger set by an exit or enter behaviour
        // survives. Layers share the values and step in order: a trigger used by layer 0 is
        // already unset when layer 1 chooses.
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = IndexOf(StringToHash(condition.Parameter));
            if (index >= 0 && parameters[index].Type == AnimatorControllerParameterType.Trigger && condition.Mode == AnimatorConditionMode.If)
            {
                values[index].Bool = false;
            }
        }
    }

    /// <summary>
    /// Only the field that fits the parameter's type is read. Array elements of a struct are
    /// changed in place through values[index]; changes to a local copy, like the one in Holds,
    /// would be lost.
    /// </summary>
    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }
}
