using MechShift.Engine.Core;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// Cycles the views registered with it: the aircraft's own camera (no view of this list shown),
/// then each registered view in turn, then back. A view is a camera's object; the one shown is
/// switched on, so it draws over the aircraft's own camera, which keeps running underneath.
/// One per scene. Switching it off goes back to the aircraft's own camera.
/// </summary>
public sealed class ViewSwitcher : Component
{
    public List<SceneObject> Views = [];

    private int _current = -1;

    /// <summary>The index of the view shown, or -1 for the aircraft's own camera.</summary>
    public int Current => _current;

    /// <summary>Adds a view at the end of the cycle; it stays off until its turn. A view already known is not added twice.</summary>
    public void Register(SceneObject view)
    {
        if (Views.Contains(view))
            return;
        Views.Add(view);
        view.SetActive(false);
    }

    /// <summary>The next view of the cycle.</summary>
    public void Next() => Show(_current + 1 >= Views.Count ? -1 : _current + 1);

    /// <summary>Shows view <paramref name="index"/> alone (-1 or out of range: none, the aircraft's own camera).</summary>
    public void Show(int index)
    {
        _current = index >= 0 && index < Views.Count ? index : -1;
        for (int i = 0; i < Views.Count; i++)
            if (Views[i] is { IsDestroyed: false } view)
                view.SetActive(i == _current);
    }

    protected override void OnDisable() => Show(-1);
}
