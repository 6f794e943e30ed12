namespace Quorvath.Engine;

/// <summary>
/// The behaviours that get one kind of frame hook. Removal leaves a hole that is compacted after the
/// pass, so behaviours may (de)activate each other while the list is walked, without allocating.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (b.Slots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        b.Slots[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.Slots[slot];
        if (i < 0)
        {
            return;
        }

        items[i] = null;
        b.Slots[slot] = -1;
        holes++;
    }

    /// <summary>
    /// Runs <paramref name="hook"/> on the behaviours present when the pass starts, under one guard for the pass;
    /// ones added meanwhile wait for the next pass.
    /// </summary>
    public void ForEach<THook>(ref THook hook, Log log, string hookName)
        where THook : struct, HookGuard.IHook<Behaviour>
    {
        HookGuard.Pass(new ReadOnlySpan<Behaviour?>(items, 0, count), ref hook, log, hookName);
        Compact();
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Behaviour? b = items[r];
            if (b is null)
            {
                continue;
            }

            items[w] = b;
            b.Slots[slot] = w;
            w++;
        }

        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
