/*
 * Gives the tests a host with one loaded scene, and a component that writes down its lifecycle
 * calls. Create loads the scene before it returns but runs no frame, so time starts moving only
 * when the test steps the host.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Scenes;

namespace MechShift.Engine.Tests;

/// <summary>A headless host whose active scene is a fresh, started scene built by the test.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(Action<Scene>? build = null, int seed = 12345)
    {
        var host = new HeadlessHost(new HostOptions { Seed = seed });
        // Without a builder the scene is simply empty.
        host.Scenes.Register("Test", s => build?.Invoke(s));
        host.Scenes.Load("Test");
        return host;
    }
}

/// <summary>Records the hooks it receives into a shared journal.</summary>
internal class Probe : MechShift.Engine.Core.Component
{
    /// <summary>
    /// Each probe starts with its own list; hand several the same one to see their order.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "p";

    /// <summary>
    /// The label is read at each call, so one set during the build already shows in Awake.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
