namespace MechShift.Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame (physics, UI pointer routing, audio). The
/// host calls the hooks in the order the systems were added.
/// </summary>
public interface IHostSystem
{
    /// <summary>After input is read, before the physics steps.</summary>
    void BeginFrame() { }

    /// <summary>One physics step, after every component's physics-step hook.</summary>
    void FixedStep(float dt) { }

    /// <summary>Before the components' updates (pointer clicks are routed here).</summary>
    void BeforeUpdate() { }

    /// <summary>After the late updates, before drawing.</summary>
    void AfterLateUpdate() { }

    /// <summary>After drawing and the end-of-frame routines.</summary>
    void EndFrame() { }
}
