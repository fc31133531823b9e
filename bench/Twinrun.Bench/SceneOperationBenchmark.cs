using BenchmarkDotNet.Attributes;

namespace Twinrun.Bench;

/// <summary>Operations an endless track repeats at every spawn, pickup and recycle, in a small and a large scene:
/// their cost should not grow with the number of objects (<see cref="OperationScene"/> describes the scene).</summary>
/// <remarks>One invocation is a batch of <see cref="OperationScene.Batch"/> operations. The operations that need
/// fresh coins or copies back from the pool get one batch ready per invocation in the iteration set-up, so an
/// iteration is a fixed number of invocations. <c>--scene-ops</c> gives the interleaved ratios.</remarks>
[MemoryDiagnoser]
[InvocationCount(OperationScene.SpareBatches)]
public class SceneOperationBenchmark
{

    private OperationScene scene = null!;

    [Params(1000, 20000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => scene = new OperationScene(Objects);

    [IterationSetup]
    public void Current() => scene.Host.MakeCurrent();

    [IterationSetup(Target = nameof(FirstSwitchOff))]
    public void FreshCoins()
    {
        scene.Host.MakeCurrent();
        scene.PrepareFreshCoins(OperationScene.SpareBatches);
    }

    [IterationCleanup(Target = nameof(FirstSwitchOff))]
    public void RemoveCoins() => scene.RemoveUsedCoins();

    [IterationSetup(Target = nameof(SwitchOffCopyFromPool))]
    public void CopiesFromPool()
    {
        scene.Host.MakeCurrent();
        scene.PrepareCopiesFromPool(OperationScene.SpareBatches);
    }

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void SwitchOffAndOn() => scene.SwitchOffAndOn();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void SwitchOffAndOnInTrackOrder() => scene.SwitchOffAndOnInTrackOrder();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void FirstSwitchOff() => scene.FirstSwitchOff();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void SwitchOffCopyFromPool() => scene.SwitchOffCopiesFromPool();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void PoolHandOutAndReturn() => scene.PoolHandOutAndReturn();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void CopyAndDestroyEffect() => scene.CopyAndDestroyEffect();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public bool SingletonMissed() => scene.SingletonMissed();

    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public void SingletonLookup() => scene.SingletonLookup();

    /// <summary>The cache floor of <see cref="SwitchOffAndOn()"/>: the same tiles' flags read.</summary>
    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public int ReadTileFlags() => scene.ReadTileFlags();

    /// <summary>The cache floor of <see cref="SwitchOffAndOnInTrackOrder"/>.</summary>
    [Benchmark(OperationsPerInvoke = OperationScene.Batch)]
    public int ReadTileFlagsInTrackOrder() => scene.ReadTileFlagsInTrackOrder();
}
