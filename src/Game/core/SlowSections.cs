using System.Globalization;
using System.Text;
using Game.Platform.Engine;

namespace Game.Core;

/// <summary>Remembers the most recent pieces of main-thread work that took 15 ms or more, each with a label.</summary>
public static class SlowSections
{
    /// <summary>Sections shorter than this many milliseconds are not kept.</summary>
    public const float ThresholdMs = 15f;

    /// <summary>Slots of the ring of kept sections.</summary>
    public const int Size = 32;

    private const string OtherPrefix = "work ";
    private const string SummarySeparator = ", ";
    private const string UnitText = "ms";
    private const double WindowSlack = 0.05;
    private const int SummaryItems = 6;

    private static readonly Item[] Items = new Item[Size];
    private static int _next;

    /// <summary>The current tick count, to pass to <see cref="End"/>.</summary>
    public static long Start() => Time.Timestamp;

    /// <summary>Keeps the section begun at start when it took 15 ms or more.</summary>
    public static void End(long start, string label)
    {
        float ms = (float)Time.ElapsedMs(start);
        if (ms >= ThresholdMs)
            Keep(ms, label);
    }

    /// <summary>Like <see cref="End"/>, labelled by the message kind (1 an event, 2 a response) and its code.</summary>
    public static void EndMessage(long start, int kind, int code)
    {
        float ms = (float)Time.ElapsedMs(start);
        if (ms < ThresholdMs)
            return;
        string prefix = kind switch
        {
            1 => ClientErrorLog.EventPrefix,
            2 => ClientErrorLog.ResponsePrefix,
            _ => OtherPrefix,
        };
        Keep(ms, prefix + code.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes the next slot with the current time, the duration and the label; the oldest is overwritten.</summary>
    public static void Keep(float milliseconds, string label)
    {
        Items[_next] = new Item((float)Time.RealtimeSinceStartup, milliseconds, label);
        _next = (_next + 1) % Size;
    }

    /// <summary>The six longest sections kept within the last window seconds, and the total of all of them.</summary>
    public static string Summary(float windowSeconds, out float totalMs)
    {
        double from = Time.RealtimeSinceStartup - windowSeconds - WindowSlack;
        var picked = new List<Item>(Size);
        foreach (var item in Items)
        {
            if (item.Label is not null && item.Time >= from)
                picked.Add(item);
        }
        picked.Sort(static (a, b) => b.DurationMs.CompareTo(a.DurationMs));
        totalMs = 0f;
        foreach (var item in picked)
            totalMs += item.DurationMs;
        var sb = new StringBuilder();
        for (int i = 0; i < picked.Count && i < SummaryItems; i++)
        {
            if (i > 0)
                sb.Append(SummarySeparator);
            sb.Append(picked[i].Label).Append(' ')
                .Append(Math.Round(picked[i].DurationMs, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)).Append(UnitText);
        }
        return sb.ToString();
    }

    /// <summary>Forgets every kept section (test fixtures).</summary>
    internal static void Reset()
    {
        Array.Clear(Items);
        _next = 0;
    }

    /// <summary>One kept section: when it was kept (real seconds since start-up), how long it took, its label.</summary>
    public readonly record struct Item(float Time, float DurationMs, string? Label);
}
