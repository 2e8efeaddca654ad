using System.Collections;

namespace Game.Puzzles;

/// <summary>A set of piece indices that remembers the order they were added in: the save file keeps that order.</summary>
public sealed class PieceSet : IReadOnlyCollection<int>
{
    private readonly HashSet<int> _members = [];
    private readonly List<int> _order = [];

    public PieceSet() { }

    public PieceSet(IEnumerable<int> indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        foreach (int i in indices) Add(i);
    }

    public int Count => _order.Count;

    /// <summary>Adds the index unless it is in already; true when it was added.</summary>
    public bool Add(int index)
    {
        if (!_members.Add(index)) return false;
        _order.Add(index);
        return true;
    }

    public bool Contains(int index) => _members.Contains(index);

    /// <summary>Takes an index out again (a placement that could not be saved); true when it was in.</summary>
    public bool Remove(int index)
    {
        if (!_members.Remove(index)) return false;
        _order.Remove(index);
        return true;
    }

    public List<int>.Enumerator GetEnumerator() => _order.GetEnumerator();

    IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
