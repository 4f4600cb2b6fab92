using Scanwords.Model;
using Scanwords.Model.LoadManager;

namespace Scanwords.Core.Tests.Model.LoadManager;

/// <summary>Tests that touch the run-wide registry and the static telemetry facades run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Run-wide services and telemetry";
}
