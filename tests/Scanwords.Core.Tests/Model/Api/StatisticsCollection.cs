namespace Scanwords.Core.Tests.Model.Api;

/// <summary>The statistics client reads its settings from the process-wide registry: one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StatisticsCollection
{
    public const string Name = "Statistics client";
}
