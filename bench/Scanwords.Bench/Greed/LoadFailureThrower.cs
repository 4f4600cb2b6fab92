using Scanwords.Model.Greed;

namespace Scanwords.Bench.Greed;

/// <summary>Takes every report and does nothing but throw a load failure, so no benchmark measures a grid that did not load.</summary>
public sealed class LoadFailureThrower : NullGreedModelListener
{
    public override void OnErrorLoadModelGreed(Exception failure) => throw failure;
}
