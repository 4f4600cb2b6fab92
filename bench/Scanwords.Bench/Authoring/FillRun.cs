namespace Scanwords.Bench.Authoring;

/// <summary>One seed of a fill benchmark: the fill alone, the whole process of one grid, and whether it filled within the limit.</summary>
internal readonly record struct FillRun(double FillMs, double ProcessMs, bool Success);
