using System.Numerics;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Core;

/// <summary>
/// Reused copies of a template, for what the game spawns many times a second (shots, hit
/// effects). A copy handed out by <see cref="GameHost.InstantiatePooled"/> is not removed when it
/// is destroyed: it goes inactive onto its template's free list, and the next pooled copy of that
/// template takes it up again with the template's active flags and local poses, and its components
/// start over (<c>Start</c> runs again, <c>Awake</c> does not). Components on pooled templates
/// therefore set up what each use needs in <c>OnEnable</c> or <c>Start</c>. A copy whose tree was
/// changed while in use (children or components added, taken away or swapped, moved under a
/// parent) is removed as usual.
/// </summary>
internal static class ObjectPool
{
    public static SceneObject Spawn(GameHost host, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var free = template.PoolFree;
        while (free != null && free.TryPop(out var o))
        {
            o.InPool = false;
            if (o.IsDestroyed)
                continue; // its scene went away
            o.Spawns++;
            Restore(template, o, isRoot: true);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            o.SetActive(template.ActiveSelf);
            return o;
        }
        var copy = host.Instantiate(template, position, rotation);
        copy.PoolTemplate = template;
        return copy;
    }

    /// <summary>Puts a pooled copy back on its free list; false when it is to be removed after all.</summary>
    public static bool TakeBack(SceneObject o)
    {
        var template = o.PoolTemplate;
        if (template == null || o.IsDestroyed || o.Transform.Parent != null || !SameShape(template, o))
            return false;
        o.IsPendingDestroy = false;
        o.SetActive(false);
        o.InPool = true;
        (template.PoolFree ??= new Stack<SceneObject>()).Push(o);
        return true;
    }

    // The same children and the same kinds of component in the same order: what Restore pairs up.
    private static bool SameShape(SceneObject template, SceneObject copy)
    {
        var a = template.Transform;
        var b = copy.Transform;
        var mine = template.ComponentList;
        var theirs = copy.ComponentList;
        if (a.ChildCount != b.ChildCount || mine.Count != theirs.Count)
            return false;
        for (int i = 0; i < mine.Count; i++)
            if (mine[i].GetType() != theirs[i].GetType())
                return false;
        for (int i = 0; i < a.ChildCount; i++)
            if (!SameShape(a.GetChild(i).Object, b.GetChild(i).Object))
                return false;
        return true;
    }

    private static void Restore(SceneObject template, SceneObject copy, bool isRoot)
    {
        copy.Transform.CopyLocalPose(template.Transform);
        if (!isRoot)
            copy.SetActive(template.ActiveSelf); // under an inactive root: no hooks run yet
        var list = copy.ComponentList;
        var originals = template.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Enabled = originals[i].Enabled;
            list[i].Started = false;
            list[i].PendingStart = false;
        }
        for (int i = 0; i < copy.Transform.ChildCount; i++)
            Restore(template.Transform.GetChild(i).Object, copy.Transform.GetChild(i).Object, isRoot: false);
    }
}
