/*
 * Plays the state machine of an animator: moves each layer's clock, fires the events passed on the
 * way, picks and starts transitions, and blends clip samples into one pose. Advance drives a step
 * in that order, while Go serves Play and CrossFade by entering a state directly. Both ways of
 * changing state meet in Enter, which restarts the layer's clock, raises its Version and, for a
 * fade, records a snapshot that Evaluate later blends from. Everything works on the runtime that
 * Ready builds, so callers must have passed Ready first. Event handlers run in the middle of a
 * step and may replace that runtime, which is why it is compared again after they return.
 */
using System.Numerics;

namespace MechShift.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Above this many loops in one frame the earlier ones' events are dropped, not the frame.</summary>
    private const int MaxLoopsPerStep = 1000;

    /// <summary>
    /// Scratch for one layer at a time, indexed by binding: the value, whether the layer drives it,
    /// and a dense list of the bindings driven. Evaluate clears the flags it set after each layer,
    /// so all flags are false when the next one starts.
    /// </summary>
    private Vector4[] _layerValues = [];
    private bool[] _layerHas = [];
    private int[] _layerList = [];

    /// <summary>
    /// Resolves the state name to a layer and an index, then enters it. An unknown name is reported
    /// and changes nothing, so stopped playback stays stopped.
    /// </summary>
    private void Go(string stateName, int layer, float normalizedTime, float fadeSeconds)
    {
        if (!Ready())
            return;
        int found = -1, state = -1;
        if (layer < 0)
        {
            // The search ends as soon as a layer matches, before another lookup could overwrite
            // the state index.
            for (int i = 0; i < Rt.Layers.Length && found < 0; i++)
                if (Rt.Compiled.Layers[i].StateIndex.TryGetValue(stateName, out state))
                    found = i;
        }
        else if (ValidLayer(layer) && Rt.Compiled.Layers[layer].StateIndex.TryGetValue(stateName, out state))
        {
            found = layer;
        }
        if (found < 0)
        {
            Tell("state:" + stateName, layer < 0 ? $"has no state '{stateName}'" : $"has no state '{stateName}' in layer {layer}");
            return;
        }
        _playing = true;
        // A NaN or infinite start time becomes 0 and a negative one is raised to 0; values above 1
        // are kept, so 2.5 starts a looping state halfway through its third round.
        float t = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
        Enter(found, state, t, fadeSeconds);
    }

    /// <summary>One step of every layer: time and events, then transitions, then the pose.</summary>
    private void Advance(float dt)
    {
        var rt = Rt;
        var layers = rt.Layers;
        // Compared with its value at the start rather than required to be true, so Step can still
        // advance an animator that is switched off.
        bool live = IsActiveAndEnabled;
        for (int i = 0; i < layers.Length; i++)
        {
            AdvanceLayer(i, dt, live);
            // An event handler may have switched the animator off, or swapped its controller.
            if (_rt != rt || IsActiveAndEnabled != live)
                return;
        }
        bool any = false;
        // All layers choose before any fires. Firing clears triggers, so choosing and firing layer
        // by layer would let layer 0 take a trigger that layer 1 also waits for in the same step.
        for (int i = 0; i < layers.Length; i++)
        {
            rt.Pending[i] = FindTransition(i);
            any |= rt.Pending[i] != null;
        }
        if (any)
        {
            // Pose the states being left where this step took them (a fold ends fully folded), so
            // what the next state does not drive stays right, and a fade starts from there.
            Evaluate();
            for (int i = 0; i < layers.Length; i++)
            {
                if (rt.Pending[i] is { } t)
                    Fire(i, t);
                rt.Pending[i] = null;
            }
        }
        // With no time passed, as in a paused game, the pose is worked out again only if something
        // marked it dirty, such as a state entered, a weight changed or a fade still running.
        if (dt != 0 || _poseDirty)
        {
            Evaluate();
            _poseDirty = false;
        }
        NotifyMove();
    }

    /// <summary>
    /// The state's own speed, multiplied by the current value of its speed parameter if it has one
    /// (index zero or more). A negative result plays the state backwards.
    /// </summary>
    private float StateSpeed(int layer, int state)
    {
        var cl = Rt.Compiled.Layers[layer];
        float speed = cl.States[state].Speed;
        int p = cl.SpeedParameter[state];
        return p >= 0 ? speed * Rt.Parameters[p] : speed;
    }

    private void AdvanceLayer(int layer, float dt, bool live)
    {
        var l = Rt.Layers[layer];
        if (l.State < 0)
            return;
        if (l.Fading)
        {
            // The state being left keeps its clock running for GetCurrentStateInfo; the pose fades
            // from the stored snapshot and doesn't read this time.
            l.FromTime += dt * StateSpeed(layer, l.FromState);
            // Fade progress ignores the states' speeds and the direction of play, so a fade also
            // finishes when time runs backwards or a state stands still.
            l.FadeElapsed += MathF.Abs(dt);
            if (l.FadeElapsed >= l.FadeDuration)
                l.Fading = false;
            _poseDirty = true;
        }
        var state = Rt.Compiled.Layers[layer].States[l.State];
        double step = dt * StateSpeed(layer, l.State);
        // Returning here leaves Fresh set, so an event right at the entry time is not lost while
        // the layer stands still.
        if (step == 0)
            return;
        double t0 = l.Time;
        double t1 = t0 + step;
        // Running backwards past the start wraps a looping state and stops any other at 0. With
        // length 2, a time of -0.5 gives a floor of -1 and becomes 1.5. Forward time is never
        // wrapped here, so it also counts the loops played.
        if (t1 < 0)
            t1 = state.Loop && state.Length > 0 ? t1 - Math.Floor(t1 / state.Length) * state.Length : 0;
        l.PreviousTime = t0;
        // The new time is stored before events fire, so that a handler calling Play has the last
        // word on the layer's time.
        l.Time = t1;
        bool fresh = l.Fresh;
        l.Fresh = false;
        if (step > 0)
            FireEvents(layer, state, t0, t1, fresh, live);
    }

    /// <summary>
    /// Fires the state's and its clip's events whose times fall in (t0, t1] (or [t0, t1] just after
    /// entering), once per loop passed and in time order. Stops when a handler changes the state.
    /// </summary>
    private void FireEvents(int layer, AnimatorState state, double t0, double t1, bool includeStart, bool live)
    {
        var own = state.Events;
        var clip = state.Clip;
        var fromClip = clip?.Events;
        int ownCount = own.Count, clipCount = fromClip?.Count ?? 0;
        if (ownCount == 0 && clipCount == 0)
            return;
        double length = state.Length;
        // Clip events are in clip seconds; the state stretches its clip over its own length.
        double clipScale = clip != null && clip.Length > 0 ? length / clip.Length : 1;
        long k0 = 0, k1 = 0;
        // Without looping, or with almost no length, the single pass k = 0 covers all events. For
        // a loop of length 2 going from 1.5 to 4.5, k runs from 0 to 2, and an event at 1 fires
        // once, at 3.
        if (state.Loop && length > 1e-6)
        {
            k0 = (long)Math.Floor(t0 / length);
            k1 = (long)Math.Floor(t1 / length);
            if (k1 - k0 > MaxLoopsPerStep)
                k0 = k1 - MaxLoopsPerStep;
        }
        var l = Rt.Layers[layer];
        // Enter raises the layer's version, so a changed number after a message shows that a
        // handler moved this layer, even if it re-entered the same state.
        int version = l.Version;
        var rt = _rt;
        for (long k = k0; k <= k1; k++)
        {
            double loopStart = k * length;
            int i = 0, j = 0;
            // Merges two lists already in time order; on a tie the state's own event goes before
            // the clip's.
            while (i < ownCount || j < clipCount)
            {
                AnimationEvent e;
                double at;
                double ownAt = i < ownCount ? own[i].Time : double.PositiveInfinity;
                double clipAt = j < clipCount ? fromClip![j].Time * clipScale : double.PositiveInfinity;
                if (ownAt <= clipAt)
                {
                    e = own[i++];
                    at = ownAt;
                }
                else
                {
                    e = fromClip![j++];
                    at = clipAt;
                }
                // Events placed beyond the state's end are pulled back to it, so they fire as the
                // end is reached. In a state of length 0 they all land on 0 and fire in the first
                // forward step after entering.
                double when = loopStart + Math.Min(at, length);
                if (when > t1)
                    break;
                if (when > t0 || (includeStart && when >= t0))
                {
                    Object.SendMessage(e.FunctionName, e.Argument);
                    if (l.Version != version || _rt != rt || IsActiveAndEnabled != live)
                        return;
                }
            }
        }
    }

    /// <summary>The first transition of a layer that may go now: any-state ones first, then the current state's.</summary>
    private CompiledTransition? FindTransition(int layer)
    {
        var l = Rt.Layers[layer];
        if (l.State < 0)
            return null;
        var cl = Rt.Compiled.Layers[layer];
        foreach (var t in cl.Any)
        {
            // Without this an any-state transition whose conditions stay true would re-enter its
            // own destination on each step.
            if (t.Destination == l.State && !t.Definition.CanTransitionToSelf)
                continue;
            if (Passes(t, l, cl.States[l.State]))
                return t;
        }
        foreach (var t in cl.From[l.State])
            if (Passes(t, l, cl.States[l.State]))
                return t;
        return null;
    }

    /// <summary>
    /// True when the exit time, if used, has been reached and all conditions hold. A transition
    /// with neither passes at once.
    /// </summary>
    private bool Passes(CompiledTransition t, AnimatorLayerState l, AnimatorState source)
    {
        if (t.UsesExitTime)
        {
            double exit = t.ExitTime;
            if (source.Length <= 0)
            {
                // A state without length has ended as soon as it began.
            }
            else if (source.Loop)
            {
                // A loop passes its exit time once per round; the last advance must have crossed it.
                double now = l.Time / source.Length, before = l.PreviousTime / source.Length;
                // With length 2 and exit 0.75, a step from 1.4 to 1.6 moves the normalised time
                // from 0.7 to 0.8; less the exit, the floors go from -1 to 0, so it was crossed.
                // Backward steps never raise the floor.
                if (!(Math.Floor(now - exit) > Math.Floor(before - exit)))
                    return false;
            }
            else if (l.Time / source.Length < exit)
            {
                return false;
            }
        }
        foreach (var c in t.Conditions)
        {
            // A condition without a parameter index can't be tested, so it blocks its transition.
            if (c.Parameter < 0)
                return false;
            float v = Rt.Parameters[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Fire(int layer, CompiledTransition t)
    {
        // The transition takes the triggers it used, so each one moves the machine once.
        foreach (var c in t.Conditions)
            if (c.IsTrigger)
                Rt.Parameters[c.Parameter] = 0f;
        Enter(layer, t.Destination, t.Definition.Offset, t.Definition.Duration);
    }

    /// <summary>
    /// Makes a state current, also when it already is, which restarts it. A fade needs a positive
    /// duration and a state to leave; otherwise the layer cuts over.
    /// </summary>
    private void Enter(int layer, int state, float normalizedTime, float fadeSeconds)
    {
        var l = Rt.Layers[layer];
        if (fadeSeconds > 0 && l.State >= 0)
        {
            // Must come before the layer's state and time are overwritten below, since the
            // snapshot and the From fields describe what is being left.
            TakeSnapshot(layer, l.State, state);
            l.Fading = true;
            l.FromState = l.State;
            l.FromTime = l.Time;
            l.FadeElapsed = 0;
            l.FadeDuration = fadeSeconds;
        }
        else
        {
            l.Fading = false;
        }
        var s = Rt.Compiled.Layers[layer].States[state];
        l.State = state;
        l.Time = normalizedTime * s.Length;
        l.PreviousTime = l.Time;
        l.Fresh = true;
        l.Version++;
        _poseDirty = true;
    }

    /// <summary>Records the pose the fade starts from, for what either state's clip drives.</summary>
    private void TakeSnapshot(int layer, int from, int to)
    {
        var l = Rt.Layers[layer];
        for (int i = 0; i < l.SnapshotCount; i++)
            l.InSnapshot[l.SnapshotList[i]] = false;
        l.SnapshotCount = 0;
        var binder = Bound();
        var fromMap = MapFor(layer, from);
        var toMap = MapFor(layer, to);
        // Sized only after both maps are made, because mapping a clip can add bindings and the
        // snapshot arrays are indexed by binding.
        l.Resize(binder.Count);
        AddToSnapshot(l, binder, fromMap);
        AddToSnapshot(l, binder, toMap);
    }

    private static void AddToSnapshot(AnimatorLayerState l, PoseBinder binder, int[]? map)
    {
        if (map == null)
            return;
        foreach (int b in map)
        {
            // A part driven by both clips is recorded once, and parts that were not found are left
            // out.
            if (l.InSnapshot[b] || !binder.IsBound(b))
                continue;
            l.InSnapshot[b] = true;
            l.SnapshotList[l.SnapshotCount++] = b;
            l.Snapshot[b] = binder.Current(b);
        }
    }

    /// <summary>The binder, with the parts found the first time it is needed (the model is built by then).</summary>
    private PoseBinder Bound()
    {
        var binder = Rt.Binder;
        if (!binder.IsResolved)
            binder.Resolve(ReportMissingPath);
        return binder;
    }

    /// <summary>The curve-to-binding map of a state's clip, redone when the state was given another clip.</summary>
    private int[]? MapFor(int layer, int state)
    {
        var clip = Rt.Compiled.Layers[layer].States[state].Clip;
        var l = Rt.Layers[layer];
        if (clip == null)
            return null;
        // Comparing the curve count is enough to notice an edited clip, as curves can be added to
        // a clip but not removed.
        if (!ReferenceEquals(l.MappedClip[state], clip) || l.ClipMaps[state] == null || l.ClipMaps[state]!.Length != clip.Curves.Count)
        {
            l.ClipMaps[state] = Bound().Map(clip);
            l.MappedClip[state] = clip;
        }
        return l.ClipMaps[state];
    }

    /// <summary>Poses the parts: each layer samples its state's clip (through a fade if one runs) and overrides the layers below by its weight.</summary>
    private void Evaluate()
    {
        var binder = Bound();
        // Mapping a newly given clip may add bindings; do it before sizing the scratch.
        for (int layer = 0; layer < Rt.Layers.Length; layer++)
            if (Rt.Layers[layer].State >= 0)
                MapFor(layer, Rt.Layers[layer].State);
        EnsureScratch(binder.Count);
        binder.BeginFrame();
        for (int layer = 0; layer < Rt.Layers.Length; layer++)
        {
            var l = Rt.Layers[layer];
            // The first layer is the base pose, so it counts fully whatever weight is stored for
            // it.
            float w = layer == 0 ? 1f : l.Weight;
            if (w <= 0 || l.State < 0)
                continue;
            int count = 0;
            var state = Rt.Compiled.Layers[layer].States[l.State];
            var clip = state.Clip;
            var map = MapFor(layer, l.State);
            if (clip != null && map != null)
            {
                float at = ClipTime(state, l.Time, clip);
                var curves = clip.Curves;
                for (int k = 0; k < map.Length && k < curves.Count; k++)
                {
                    int b = map[k];
                    if (!binder.IsBound(b))
                        continue;
                    if (!_layerHas[b])
                    {
                        _layerHas[b] = true;
                        _layerList[count++] = b;
                    }
                    _layerValues[b] = curves[k].Evaluate(at);
                }
            }
            if (l.Fading)
            {
                // A fade of 0.4 seconds that has run for 0.1 gives 0.25, a quarter of the way from
                // the snapshot to the new state.
                float f = l.FadeDuration > 0 ? Math.Clamp(l.FadeElapsed / l.FadeDuration, 0f, 1f) : 1f;
                for (int i = 0; i < l.SnapshotCount; i++)
                {
                    int b = l.SnapshotList[i];
                    var from = l.Snapshot[b];
                    // A part that only the left state's clip drives has no target value, so it
                    // holds its snapshot value until the fade ends.
                    var to = _layerHas[b] ? _layerValues[b] : from;
                    if (!_layerHas[b])
                    {
                        _layerHas[b] = true;
                        _layerList[count++] = b;
                    }
                    _layerValues[b] = ClipCurve.Blend(binder.PropertyOf(b), from, to, f);
                }
            }
            for (int i = 0; i < count; i++)
            {
                int b = _layerList[i];
                binder.Mix(b, _layerValues[b], w);
                _layerHas[b] = false;
            }
        }
        binder.Apply();
    }

    /// <summary>
    /// Maps state time to clip seconds by way of the normalised time. A looping state of length 4
    /// with a clip of 2 seconds, at time 5, gives 1.25, wraps to 0.25 and samples at 0.5. A state
    /// without length samples the clip's end, or its start if it loops.
    /// </summary>
    private static float ClipTime(AnimatorState state, double time, AnimationClip clip)
    {
        double norm = state.Length > 0 ? time / state.Length : 1;
        norm = state.Loop ? norm - Math.Floor(norm) : Math.Clamp(norm, 0, 1);
        return (float)(norm * clip.Length);
    }

    /// <summary>
    /// Grows the scratch arrays and never shrinks them; Array.Resize fills the new flags with
    /// false, as Evaluate expects.
    /// </summary>
    private void EnsureScratch(int n)
    {
        if (_layerValues.Length >= n)
            return;
        Array.Resize(ref _layerValues, n);
        Array.Resize(ref _layerHas, n);
        Array.Resize(ref _layerList, n);
    }

    /// <summary>
    /// Runs at the end of each completed step, after any posing, so handlers see the finished pose.
    /// </summary>
    private void NotifyMove()
    {
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IAnimatorMoveHandler handler && c.IsActiveAndEnabled)
            {
                // An exception is reported against the component that threw it, so the remaining
                // handlers still get their call.
                try
                {
                    handler.OnAnimatorMove();
                }
                catch (Exception e)
                {
                    Host.Components.Fault(c, nameof(IAnimatorMoveHandler.OnAnimatorMove), e);
                }
            }
        }
    }
}
