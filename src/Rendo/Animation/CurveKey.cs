namespace Rendo;

/// <summary>A point of a <see cref="Curve"/>. Slopes are in value a second; an infinite one holds the earlier value.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);
