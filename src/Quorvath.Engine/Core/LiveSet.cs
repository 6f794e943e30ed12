namespace Quorvath.Engine;

/// <summary>
/// The components a system serves each frame. <see cref="Walk"/> goes over a copy, so the members may
/// add or remove one another (events, activation) while it runs, without allocating per frame.
/// </summary>
public sealed class LiveSet<T>
    where T : Component
{
    private readonly List<T> items = [];
    private T[] copy = [];

    public int Count => items.Count;

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item) => items.Remove(item);

    public void Clear() => items.Clear();

    /// <summary>Calls <paramref name="visit"/> for every member present when the walk starts and still live when reached.</summary>
    public void Walk<TState>(TState state, Action<T, TState> visit)
    {
        int n = items.Count;
        if (copy.Length < n)
        {
            copy = new T[Math.Max(n, copy.Length * 2)];
        }

        items.CopyTo(copy);
        for (int i = 0; i < n; i++)
        {
            T item = copy[i];
            copy[i] = null!;
            if (item.IsLive)
            {
                visit(item, state);
            }
        }
    }
}
