using BenchmarkDotNet.Attributes;
using MechShift.Engine.Hosting;

namespace MechShift.Bench;

/// <summary>One headless frame of a scene of N objects with two components each.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => _host = SpinningCrowd.Create(Objects);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1);
}
