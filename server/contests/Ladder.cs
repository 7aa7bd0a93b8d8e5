namespace Varlo.Server.Contests;

/// <summary>Where a record stands on its board, short of the owner, who only tells apart records set in the same second.</summary>
internal readonly record struct Place(long SortKey, long SetTime) : IComparable<Place>
{
    public int CompareTo(Place other) =>
        SortKey != other.SortKey ? SortKey.CompareTo(other.SortKey) : SetTime.CompareTo(other.SetTime);
}

/// <summary>
/// The places of one board in order, so that the number of places before any one is found in logarithmic time. They are kept in
/// sorted runs of bounded length, and a Fenwick tree over the runs' lengths adds up the runs before a place.
/// </summary>
internal sealed class Ladder
{
    /// <summary>A change moves at most this many places; 16 bytes each.</summary>
    private const int LongestRun = 512;

    /// <summary>Filled runs are left room to grow, so that the first changes after a load split nothing.</summary>
    private const int FilledRun = LongestRun * 3 / 4;

    private readonly List<Run> runs = [];

    /// <summary>From 1: entry i holds the lengths of the runs from i - (i &amp; -i) to i - 1.</summary>
    private int[] lengths = [0];

    private Ladder()
    {
    }

    public int Count { get; private set; }

    /// <summary>When it was last asked for, to let the least used go first.</summary>
    public long LastUse { get; set; }

    public static Ladder Of(IReadOnlyList<Place> sorted)
    {
        var ladder = new Ladder { Count = sorted.Count };
        for (var first = 0; first < sorted.Count; first += FilledRun)
        {
            var run = new Run(Math.Min(FilledRun, sorted.Count - first));
            for (var index = 0; index < run.Count; index++)
            {
                run.Places[index] = sorted[first + index];
            }

            ladder.runs.Add(run);
        }

        ladder.Reindex();
        return ladder;
    }

    public long CountBefore(Place place)
    {
        var index = RunOf(place);
        return index == runs.Count ? Count : Before(index) + runs[index].IndexOf(place);
    }

    public void Add(Place place)
    {
        if (runs.Count == 0)
        {
            runs.Add(new Run(0));
            runs[0].Insert(0, place);
            Count = 1;
            Reindex();
            return;
        }

        // Past the last place, it goes at the end of the last run.
        var index = Math.Min(RunOf(place), runs.Count - 1);
        var run = runs[index];
        run.Insert(run.IndexOf(place), place);
        Count++;
        if (run.Count == LongestRun)
        {
            runs.Insert(index + 1, run.SplitOff(LongestRun / 2));
            Reindex();
        }
        else
        {
            Lengthen(index, 1);
        }
    }

    /// <returns>Whether it held the place.</returns>
    public bool Remove(Place place)
    {
        var index = RunOf(place);
        if (index == runs.Count)
        {
            return false;
        }

        var run = runs[index];
        var at = run.IndexOf(place);
        if (run.Places[at] != place)
        {
            return false;
        }

        run.RemoveAt(at);
        Count--;
        if (run.Count == 0)
        {
            runs.RemoveAt(index);
            Reindex();
        }
        else
        {
            Lengthen(index, -1);
        }

        return true;
    }

    /// <summary>The first run that ends at or after the place; the number of runs if none does.</summary>
    private int RunOf(Place place)
    {
        var (low, high) = (0, runs.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = runs[middle].Last.CompareTo(place) < 0 ? (middle + 1, high) : (low, middle);
        }

        return low;
    }

    private long Before(int run)
    {
        long sum = 0;
        for (var entry = run; entry > 0; entry -= entry & -entry)
        {
            sum += lengths[entry];
        }

        return sum;
    }

    private void Lengthen(int run, int change)
    {
        for (var entry = run + 1; entry < lengths.Length; entry += entry & -entry)
        {
            lengths[entry] += change;
        }
    }

    private void Reindex()
    {
        lengths = new int[runs.Count + 1];
        for (var entry = 1; entry < lengths.Length; entry++)
        {
            lengths[entry] += runs[entry - 1].Count;
            if (entry + (entry & -entry) is var parent && parent < lengths.Length)
            {
                lengths[parent] += lengths[entry];
            }
        }
    }

    private sealed class Run(int count)
    {
        public Place[] Places { get; private set; } = new Place[Math.Max(count, 4)];

        public int Count { get; private set; } = count;

        public Place Last => Places[Count - 1];

        /// <summary>Where the first place not before the given one is.</summary>
        public int IndexOf(Place place)
        {
            var (low, high) = (0, Count);
            while (low < high)
            {
                var middle = (low + high) / 2;
                (low, high) = Places[middle].CompareTo(place) < 0 ? (middle + 1, high) : (low, middle);
            }

            return low;
        }

        public void Insert(int index, Place place)
        {
            if (Count == Places.Length)
            {
                var grown = new Place[Math.Min(Places.Length * 2, LongestRun)];
                Array.Copy(Places, grown, Count);
                Places = grown;
            }

            Array.Copy(Places, index, Places, index + 1, Count - index);
            Places[index] = place;
            Count++;
        }

        public void RemoveAt(int index)
        {
            Array.Copy(Places, index + 1, Places, index, Count - index - 1);
            Count--;
        }

        public Run SplitOff(int keep)
        {
            var rest = new Run(Count - keep);
            Array.Copy(Places, keep, rest.Places, 0, rest.Count);
            Count = keep;
            return rest;
        }
    }
}
