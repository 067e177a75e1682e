namespace Game.Core;

/// <summary>The style of a time-left text.</summary>
public enum TimeFormat
{
#pragma warning disable CS1591
    Days = 0,
    Days_Hours = 1,
    Days_Hours_0M = 2,
    Days_Hours_0M_S = 3,
    Days_HMS = 4,
    HMS = 5,
#pragma warning restore CS1591
}
