namespace MechShift.Kits.Analytics;

/// <summary>One recorded event, as written to the analytics file.</summary>
public readonly record struct AnalyticsEvent(DateTime TimeUtc, ProgressionStatus Status, string Text, string SessionId);
