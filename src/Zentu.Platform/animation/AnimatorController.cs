/*
 * Holds the definition of a state machine and checks and prepares it for playback. The Add methods
 * build up parameters, states and any-state transitions, referring to parameters by name. Validate
 * reports mistakes in those names and kinds as text without changing anything, and Resolve writes
 * the matching list positions into the states and transitions. Both look names up through the same
 * index, which must stay in step with the parameter list.
 */
namespace Zentu.Platform.Animation;

/// <summary>
/// A state machine shared by every <see cref="Animator"/> that uses it: parameters, states with their clips, the
/// transitions between them and the transitions from any state (tried first). The first state added is the
/// default one unless <see cref="defaultState"/> is set.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Maps each name to its position in the parameter list. Nothing here removes or reorders
    /// parameters, so a position handed out once stays valid.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyState = new();
    /// <summary>
    /// True once the indices stored in states and transitions have been filled in; the Add methods
    /// of this class clear it so that the next Resolve runs again.
    /// </summary>
    bool resolved;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public AnimatorState? defaultState { get; set; }

    public AnimatorController AddParameter(AnimatorParameter p)
    {
        // Checked before anything is stored, so a rejected duplicate leaves the list and the index
        // unchanged.
        if (parameterIndex.ContainsKey(p.name))
            throw new ArgumentException($"controller \"{name}\": parameter \"{p.name}\" is declared twice");
        // The count is taken before the parameter is appended, so it equals the new position: the
        // first parameter gets 0, the second 1.
        parameterIndex[p.name] = parameters.Count;
        parameters.Add(p);
        resolved = false;
        return this;
    }

    public AnimatorController AddBool(string p, bool value = false) => AddParameter(new(p, AnimatorParameterType.Bool, defaultBool: value));
    public AnimatorController AddFloat(string p, float value = 0f) => AddParameter(new(p, AnimatorParameterType.Float, defaultFloat: value));
    public AnimatorController AddInt(string p, int value = 0) => AddParameter(new(p, AnimatorParameterType.Int, defaultInt: value));
    public AnimatorController AddTrigger(string p) => AddParameter(new(p, AnimatorParameterType.Trigger));

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        if (FindState(stateName) != null)
            throw new ArgumentException($"controller \"{name}\": state \"{stateName}\" is declared twice");
        // The state's index is its position in the list, taken before it is appended.
        var s = new AnimatorState(stateName, clip, states.Count) { speed = speed, speedParameter = speedParameter };
        states.Add(s);
        // Fills the default only while it is null, so a state chosen earlier through the setter is
        // kept.
        defaultState ??= s;
        resolved = false;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        resolved = false;
        return t;
    }

    /// <summary>
    /// Scans in the order states were added, comparing names exactly, case included; null when none
    /// matches.
    /// </summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOf(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);

    /// <summary>Problems of the definition (unknown parameters, wrong kinds, states without clips), each naming
    /// the controller, the state and the parameter.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        foreach (var s in states)
        {
            if (s.clip == null) problems.Add($"controller \"{name}\", state \"{s.name}\": no clip");
            if (s.speedParameter != null)
            {
                int i = IndexOf(s.speedParameter);
                // The test for -1 has to come first, since it stops the list from being read at a
                // negative position.
                if (i < 0 || parameters[i].type != AnimatorParameterType.Float)
                    problems.Add($"controller \"{name}\", state \"{s.name}\": speed parameter \"{s.speedParameter}\" is not a float parameter");
            }
            foreach (var t in s.Transitions) CheckTransition(problems, $"state \"{s.name}\"", t);
        }
        foreach (var t in anyState) CheckTransition(problems, "any state", t);
        return problems;
    }

    void CheckTransition(List<string> problems, string from, AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            int i = IndexOf(c.parameter);
            if (i < 0)
            {
                problems.Add($"controller \"{name}\", {from} -> \"{t.destination.name}\": parameter \"{c.parameter}\" is not declared");
                // Without a declared parameter there is no type to compare, so only the missing
                // name is reported and the next condition is checked.
                continue;
            }
            var type = parameters[i].type;
            // A trigger fits If but not IfNot; the last arm takes the remaining modes, Equals and
            // NotEqual, which need an int.
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type == AnimatorParameterType.Int,
            };
            if (!ok)
                problems.Add($"controller \"{name}\", {from} -> \"{t.destination.name}\": condition {c.mode} does not fit {type} parameter \"{c.parameter}\"");
        }
        // Compares object identity, not names, so a state of the same name from another controller
        // is still reported.
        if (!states.Contains(t.destination))
            problems.Add($"controller \"{name}\", {from}: destination \"{t.destination.name}\" belongs to another controller");
    }

    /// <summary>Turns parameter names into indices once; unknown names stay -1 (their conditions never hold).</summary>
    internal void Resolve()
    {
        if (resolved) return;
        foreach (var s in states)
        {
            // No speed parameter and an undeclared one both end up as -1.
            s.speedParameterIndex = s.speedParameter == null ? -1 : IndexOf(s.speedParameter);
            foreach (var t in s.Transitions) ResolveTransition(t);
        }
        foreach (var t in anyState) ResolveTransition(t);
        resolved = true;
    }

    /// <summary>
    /// Entry i belongs to condition i. With parameters "speed" and "jump" added in that order,
    /// conditions on "jump" then "speed" give [1, 0].
    /// </summary>
    void ResolveTransition(AnimatorTransition t)
    {
        var idx = new int[t.Conditions.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = IndexOf(t.Conditions[i].parameter);
        t.parameterIndex = idx;
    }

    public override string ToString() => name;
}
