/*
 * Drives iterator-based routines for the host, keeping each one's wait state on its Routine
 * object. Start runs the body through Advance until it has to wait, then lists it; the three Run
 * methods each make one Walk over the list, and Walk sends the routines whose wait is over back
 * into Advance. Stopping only sets flags, and the entry is dropped at the end of a later Walk. A
 * wait recorded during a Walk is not looked at again until the next one.
 */
using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Timing;

/// <summary>
/// Steps the staged routines. A routine runs at once up to its first yield; then it resumes at
/// the point of the frame its wait names. Routines stop when their object goes inactive.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Routines started while Walk is looping; they join _routines after the loop, so that pass
    /// does not test their first wait.
    /// </summary>
    private readonly List<Routine> _added = [];
    private bool _walking;

    internal RoutineRunner(GameHost host) => _host = host;

    /// <summary>
    /// Includes routines already stopped but not yet swept out by a Walk.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Component? owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (owner != null && !owner.Object.ActiveInHierarchy)
        {
            _host.Log.Warning($"Routine {name ?? body.GetType().Name} not started: '{owner.Object.Path}' is inactive.");
            // Returned as done, so another routine that yields this one carries on instead of
            // waiting forever.
            r.IsDone = r.IsStopped = true;
            return r;
        }
        // The body runs up to its first wait before Start returns; one that finishes here is never
        // listed.
        Advance(r);
        if (!r.IsDone)
        {
            if (_walking)
                _added.Add(r);
            else
                _routines.Add(r);
        }
        return r;
    }

    /// <summary>Starts a routine that belongs to no component (it runs until it ends or is stopped).</summary>
    public Routine StartGlobal(IEnumerator body) => Start(null, body, null);

    public void Stop(Routine r)
    {
        // No list is touched here, so this can be called from inside a routine or while the lists
        // are being enumerated.
        r.IsStopped = true;
        r.IsDone = true;
    }

    internal void StopByName(Component owner, string name) => StopWhere(owner, name);

    internal void StopAll(Component owner) => StopWhere(owner, null);

    /// <summary>Stops the owner's routines, or only those started by <paramref name="name"/>.</summary>
    private void StopWhere(Component owner, string? name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && (name == null || r.Name == name))
                Stop(r);
        foreach (var r in _added)
            if (r.Owner == owner && (name == null || r.Name == name))
                Stop(r);
    }

    /// <summary>After the frame's updates: next-frame waits, timed waits, conditions, awaited work.</summary>
    internal void RunAfterUpdate() => Walk(Phase.AfterUpdate);

    internal void RunAfterFixedStep() => Walk(Phase.AfterFixed);

    internal void RunEndOfFrame() => Walk(Phase.EndOfFrame);

    private enum Phase
    {
        AfterUpdate,
        AfterFixed,
        EndOfFrame,
    }

    private void Walk(Phase phase)
    {
        _walking = true;
        var clock = _host.Time;
        int frame = clock.FrameCount;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
                continue;
            // A fixed-step wait has no frame test, so it can resume several times in a frame, once
            // per AfterFixed walk. Kinds that don't belong to the phase give false and stay
            // waiting.
            bool ready = phase switch
            {
                Phase.AfterFixed => r.Kind == WaitKind.FixedStep,
                Phase.EndOfFrame => r.Kind == WaitKind.EndOfFrame && frame >= r.ResumeFrame,
                _ => r.Kind switch
                {
                    WaitKind.NextFrame => frame >= r.ResumeFrame,
                    WaitKind.GameSeconds => clock.TimeAsDouble >= r.ResumeAt,
                    WaitKind.RealSeconds => clock.UnscaledTimeAsDouble >= r.ResumeAt,
                    WaitKind.Condition => Check(r),
                    WaitKind.Awaitable => r.Awaited!.IsDone,
                    _ => false,
                },
            };
            if (ready)
                Advance(r);
        }
        _walking = false;
        _routines.RemoveAll(static r => r.IsDone);
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    private bool Check(Routine r)
    {
        try
        {
            return r.Condition!() == r.ConditionWanted;
        }
        catch (Exception e)
        {
            // Fail marks the routine done, so the false returned here leaves it ended, not
            // waiting.
            Fail(r, e);
            return false;
        }
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    private void Advance(Routine r)
    {
        var clock = _host.Time;
        while (!r.IsDone)
        {
            // Tested before every MoveNext, so a body never runs on for a destroyed or inactive
            // owner, even between nested iterators.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.Object.ActiveInHierarchy))
            {
                Stop(r);
                return;
            }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    r.Kind = WaitKind.None;
                    return;
                }
                continue; // the enclosing routine goes on at once
            }
            switch (top.Current)
            {
                case null:
                case WaitNextFrame:
                    r.Kind = WaitKind.NextFrame;
                    // A yield in frame 10 gives 11, so the AfterUpdate walk still to come in frame
                    // 10 passes it over.
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitEndOfFrame:
                    r.Kind = WaitKind.EndOfFrame;
                    // The current frame counts: a yield during frame 10's updates resumes at the
                    // end of frame 10, while one made in the EndOfFrame walk waits for frame 11.
                    r.ResumeFrame = clock.FrameCount;
                    return;
                case WaitFixedStep:
                    r.Kind = WaitKind.FixedStep;
                    return;
                case WaitSeconds ws:
                    r.Kind = WaitKind.GameSeconds;
                    // Measured in game time, so a time scale of 0 holds the wait. Yielding 0.5
                    // seconds at 2.0 resumes in the first AfterUpdate walk at 2.5 or later.
                    r.ResumeAt = clock.TimeAsDouble + ws.Seconds;
                    return;
                case WaitRealSeconds wr:
                    r.Kind = WaitKind.RealSeconds;
                    r.ResumeAt = clock.UnscaledTimeAsDouble + wr.Seconds;
                    return;
                case WaitUntil wu:
                    r.Kind = WaitKind.Condition;
                    r.Condition = wu.Condition;
                    r.ConditionWanted = true;
                    // A condition that already holds costs no frame. If it throws, Check has ended
                    // the routine and returns false, so this returns.
                    if (Check(r))
                        continue;
                    return;
                case WaitWhile ww:
                    r.Kind = WaitKind.Condition;
                    r.Condition = ww.Condition;
                    r.ConditionWanted = false;
                    if (Check(r))
                        continue;
                    return;
                // Tested before IAwaitable, so a value that is both is run as a nested iterator on
                // this routine's stack.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IAwaitable awaited:
                    // A stopped or failed Routine is done too, so those waiting on it resume.
                    if (awaited.IsDone)
                        continue;
                    r.Kind = WaitKind.Awaitable;
                    r.Awaited = awaited;
                    return;
                default:
                    // Anything else waits one frame, as a bare yield does.
                    r.Kind = WaitKind.NextFrame;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    private void Fail(Routine r, Exception e)
    {
        // Ends the whole stack: an exception from a nested iterator is not passed to the enclosing
        // ones. The routine is already done when the fault is reported.
        Stop(r);
        if (r.Owner != null)
            _host.Components.Fault(r.Owner, $"routine {r.Name ?? "(anonymous)"}", e);
        else
            _host.Log.Error($"Routine threw {e.GetType().Name}: {e.Message}");
    }
}
