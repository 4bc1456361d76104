/*
 * Turns a layer's states and transitions, which refer to each other by name, into arrays joined by
 * index. The constructor numbers the states first, then compiles each state's own transitions and
 * the any-state ones against that numbering. Parameter names that cannot be found become -1 and
 * add a message to the caller's list, so the build goes on.
 */
namespace MechShift.Engine.Animation;

/// <summary>A layer's states and transitions by index.</summary>
internal sealed class CompiledLayer
{
    public CompiledLayer(AnimatorLayer layer, Dictionary<string, int> parameters, Dictionary<string, AnimatorParameterType> types, List<string> problems)
    {
        Definition = layer;
        States = [.. layer.States];
        StateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Must be filled before any Compile call, which looks up destinations here; with a
        // repeated name the later state's index wins.
        for (int i = 0; i < States.Length; i++)
            StateIndex[States[i].Name] = i;
        var def = layer.DefaultState;
        Default = def != null ? StateIndex[def.Name] : -1;
        SpeedParameter = new int[States.Length];
        From = new CompiledTransition[States.Length][];
        for (int i = 0; i < States.Length; i++)
        {
            var s = States[i];
            // No name gives -1 silently; an unknown name also gives -1 but is reported below.
            SpeedParameter[i] = s.SpeedParameter != null && parameters.TryGetValue(s.SpeedParameter, out int p) ? p : -1;
            if (s.SpeedParameter != null && SpeedParameter[i] < 0)
                problems.Add($"state '{s.Name}' takes its speed from '{s.SpeedParameter}', which is not a parameter");
            From[i] = Compile(s.Transitions, parameters, types, problems);
        }
        Any = Compile(layer.AnyStateTransitions, parameters, types, problems);
    }

    public AnimatorLayer Definition { get; }

    public AnimatorState[] States { get; }

    public Dictionary<string, int> StateIndex { get; }

    public int Default { get; }

    /// <summary>Per state: the float parameter its speed is multiplied by, or -1.</summary>
    public int[] SpeedParameter { get; }

    /// <summary>
    /// Outer index matches States: From[2] holds the transitions leaving States[2], in the
    /// definition's order.
    /// </summary>
    public CompiledTransition[][] From { get; }

    public CompiledTransition[] Any { get; }

    private CompiledTransition[] Compile(IReadOnlyList<AnimatorTransition> transitions, Dictionary<string, int> parameters, Dictionary<string, AnimatorParameterType> types, List<string> problems)
    {
        var result = new CompiledTransition[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var conditions = new CompiledCondition[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var cond = t.Conditions[c];
                if (!parameters.TryGetValue(cond.Parameter, out int p))
                {
                    problems.Add($"a transition to '{t.Destination.Name}' tests '{cond.Parameter}', which is not a parameter");
                    // A failed lookup leaves p at 0, a real parameter's index, hence -1. The
                    // condition is kept because a transition with none would fire on exit time
                    // alone.
                    p = -1;
                }
                // The p test comes first since types has no entry for an unknown name and would
                // throw.
                bool trigger = p >= 0 && types[cond.Parameter] == AnimatorParameterType.Trigger;
                conditions[c] = new CompiledCondition(p, cond.Mode, cond.Threshold, trigger);
            }
            // Throws if the destination's name is not among this layer's states.
            result[i] = new CompiledTransition(t, StateIndex[t.Destination.Name], conditions);
        }
        return result;
    }
}
