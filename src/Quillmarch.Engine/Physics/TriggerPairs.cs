using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>Remembers which colliders overlap from step to step, and tells their entities what has changed.</summary>
internal sealed class TriggerPairs
{
    private readonly List<Pair> pairs = new(1024);
    private readonly PairPlaces indexByKey = new(1024);

    private enum Phase { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider First;
        public Collider Second;
        public long Key;
        public bool IsNew;
        public bool IsTouching;
        public bool WantsStay;

        /// <summary>False once either collider has been disabled, even if it has been enabled again since.</summary>
        public readonly bool IsIntact => Key == KeyOf(First, Second);
    }

    /// <summary>Holds room for this many pairs at once; it is never given back.</summary>
    public void MakeRoom(int count)
    {
        if (count <= pairs.Capacity)
            return;
        var room = Math.Max(2 * pairs.Capacity, count);
        pairs.Capacity = room;
        indexByKey.MakeRoom(room);
    }

    /// <summary>Notes that two colliders overlap in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.Serial > b.Serial)
            (a, b) = (b, a);

        var key = KeyOf(a, b);
        ref var index = ref indexByKey.Find(key, out var isKnown);
        if (!isKnown)
        {
            index = pairs.Count;
            var wantsStay = a.Entity.HearsStays || b.Entity.HearsStays;
            pairs.Add(new Pair { First = a, Second = b, Key = key, IsNew = true, WantsStay = wantsStay });
        }
        CollectionsMarshal.AsSpan(pairs)[index].IsTouching = true;
    }

    /// <summary>Raises the step's events. Listeners may spawn and despawn freely: that never changes the list of pairs.</summary>
    public void Dispatch()
    {
        foreach (ref var pair in CollectionsMarshal.AsSpan(pairs))
        {
            var phase = pair.IsNew ? Phase.Enter : pair.IsTouching ? Phase.Stay : Phase.Exit;
            if (phase == Phase.Stay && !pair.WantsStay)
                continue;

            Notify(pair, pair.First, pair.Second, phase);
            Notify(pair, pair.Second, pair.First, phase);
        }
        DropParted();
    }

    /// <summary>The odd multiplier loses nothing, and keeps neighbouring serials from hashing alike.</summary>
    private static long KeyOf(Collider a, Collider b) => ((long)a.Serial << 32) | (uint)(b.Serial * 0x61C88647);

    private static void Notify(in Pair pair, Collider own, Collider other, Phase phase)
    {
        var components = own.Entity.ComponentList;
        var ledger = World.Ledger;
        var news = phase == Phase.Enter ? TriggerNews.Enter : phase == Phase.Stay ? TriggerNews.Stay : TriggerNews.Exit;
        for (var i = 0; i < components.Count && pair.IsIntact; i++)
        {
            var listener = components[i];
            if ((listener.Hears & news) == 0)
                continue;
            ledger?.Enter(listener.GetType());
            try
            {
                if (listener.Enabled)
                    Tell(listener, other, phase);
            }
            catch (Exception e)
            {
                Reports.Crash(e);
            }
            ledger?.Leave();
        }
    }

    /// <summary>Told only to a component that hears this kind of news.</summary>
    private static void Tell(Component listener, Collider other, Phase phase)
    {
        if (phase == Phase.Enter)
            ((ITriggerEnter)listener).OnTriggerEnter(other);
        else if (phase == Phase.Stay)
            ((ITriggerStay)listener).OnTriggerStay(other);
        else
            ((ITriggerExit)listener).OnTriggerExit(other);
    }

    private void DropParted()
    {
        var all = CollectionsMarshal.AsSpan(pairs);
        var count = all.Length;
        for (var i = count - 1; i >= 0; i--)
        {
            if (all[i].IsTouching)
            {
                all[i].IsTouching = all[i].IsNew = false;
                continue;
            }

            indexByKey.Remove(all[i].Key);
            all[i] = all[--count];
            if (i < count)
                indexByKey.Find(all[i].Key, out _) = i;
        }
        pairs.RemoveRange(count, pairs.Count - count);
    }
}
