using MechShift.Engine.Rendering;

namespace MechShift.Game.Frontend.PixelArt;

/// <summary>
/// Undo and redo by strokes: a press-drag-release, one key press at the cursor, or a whole clear
/// is one step, so undo after a clear brings the whole picture back. A new stroke after an undo
/// drops what could have been redone.
/// </summary>
public sealed class PixelHistory
{
    /// <summary>Oldest steps are forgotten past this many.</summary>
    public const int MaxSteps = 200;

    private readonly List<List<CellChange>> _undo = [];
    private readonly List<List<CellChange>> _redo = [];
    private readonly Stack<List<CellChange>> _spare = new();
    private List<CellChange>? _open;

    public int UndoCount => _undo.Count;

    public int RedoCount => _redo.Count;

    public bool IsRecording => _open != null;

    public void Begin()
    {
        End();
        _open = _spare.Count > 0 ? _spare.Pop() : [];
    }

    /// <summary>Notes one cell's change in the open stroke (opens one when none is).</summary>
    public void Record(int index, Color before, Color after)
    {
        if (_open == null)
            Begin();
        _open!.Add(new CellChange(index, before, after));
    }

    /// <summary>Closes the stroke; one that changed nothing leaves no step.</summary>
    public void End()
    {
        if (_open == null)
            return;
        var stroke = _open;
        _open = null;
        if (stroke.Count == 0)
        {
            _spare.Push(stroke);
            return;
        }
        foreach (var r in _redo)
            Recycle(r);
        _redo.Clear();
        if (_undo.Count >= MaxSteps)
        {
            Recycle(_undo[0]);
            _undo.RemoveAt(0);
        }
        _undo.Add(stroke);
    }

    public bool Undo(PixelBoard board)
    {
        End();
        if (_undo.Count == 0)
            return false;
        var stroke = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        for (int i = stroke.Count - 1; i >= 0; i--)
            board.Set(stroke[i].Index, stroke[i].Before);
        _redo.Add(stroke);
        return true;
    }

    public bool Redo(PixelBoard board)
    {
        End();
        if (_redo.Count == 0)
            return false;
        var stroke = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        foreach (var c in stroke)
            board.Set(c.Index, c.After);
        _undo.Add(stroke);
        return true;
    }

    public void Forget()
    {
        End();
        foreach (var s in _undo)
            Recycle(s);
        foreach (var s in _redo)
            Recycle(s);
        _undo.Clear();
        _redo.Clear();
    }

    private void Recycle(List<CellChange> stroke)
    {
        stroke.Clear();
        _spare.Push(stroke);
    }

    private readonly record struct CellChange(int Index, Color Before, Color After);
}
