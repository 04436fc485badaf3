namespace Qvo.Client.wrap;

/// <summary>A local date and time. Month and day count from 1.</summary>
public readonly record struct systemTime(int Year, int Month, int Day, int Hour, int Minute, int Second);
