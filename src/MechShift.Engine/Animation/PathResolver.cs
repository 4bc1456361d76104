/*
 * Walks down from a root one path segment at a time, comparing names as spans of the path; an
 * empty path yields the root itself.
 */
using MechShift.Engine.Core;

namespace MechShift.Engine.Animation;

/// <summary>Finds the transform at a slash-separated child path without allocating.</summary>
internal static class PathResolver
{
    public static Transform? Resolve(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path))
            return root;
        var t = root;
        int start = 0;
        // The bound is inclusive so a trailing slash still yields a last, empty segment: "arm/"
        // looks for "arm", then for a child with an empty name.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                // Exact, case-sensitive match; among siblings sharing a name the first wins.
                if (part.SequenceEqual(children[i].Object.Name))
                {
                    next = children[i];
                    break;
                }
            }
            if (next == null)
                return null;
            t = next;
            if (slash < 0)
                break;
            start = slash + 1;
        }
        return t;
    }
}
