namespace MonsterArena.Engine.Rendering;

/// <summary>A member of a <see cref="MemberList{T}"/>: keeps its own index there.</summary>
internal interface IListMember
{
    int listIndex { get; set; }
}

/// <summary>An unordered list with O(1) add and remove (the last member fills the hole).</summary>
internal sealed class MemberList<T> where T : class, IListMember
{
    readonly List<T> _items = new();
    public IReadOnlyList<T> items => _items;
    public int count => _items.Count;

    public void Add(T item)
    {
        if (item.listIndex >= 0) return;
        item.listIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.listIndex;
        if (i < 0) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].listIndex = i;
        }
        _items.RemoveAt(last);
        item.listIndex = -1;
    }
}
