namespace Scanwords.Core.Tests.Model.LoadManager;

/// <summary>
/// Tests of the crash reporter's failure hooks take turns: the hooks are the process's
/// (unhandled and unobserved failures), so a failure lost by one test reaches every reporter alive.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FailureHooksCollection
{
    public const string Name = "Process-wide failure hooks";
}
