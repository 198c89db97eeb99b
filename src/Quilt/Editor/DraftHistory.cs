namespace Quilt.Editor;

/// <summary>Undo and redo of a level draft, as whole snapshots (a draft is a few hundred characters).</summary>
internal sealed class DraftHistory
{
    const int MaxSteps = 500;
    readonly LinkedList<string> undo = new();
    readonly Stack<string> redo = new();

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Remembers the state before a change; a new change forgets what could be redone.</summary>
    public void Record(string before)
    {
        undo.AddLast(before);
        if (undo.Count > MaxSteps) undo.RemoveFirst();
        redo.Clear();
    }

    public bool Undo(LevelDraft draft)
    {
        if (undo.Last is not { } last) return false;
        undo.RemoveLast();
        redo.Push(draft.Snapshot());
        draft.Restore(last.Value);
        return true;
    }

    public bool Redo(LevelDraft draft)
    {
        if (redo.Count == 0) return false;
        undo.AddLast(draft.Snapshot());
        draft.Restore(redo.Pop());
        return true;
    }
}
