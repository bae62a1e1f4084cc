namespace Gearbrawl.Engine;

/// <summary>The physics bridge: steps the rigid bodies and reports contact starts. (Filled in by the physics work.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt, World world) { }

    public void Dispose() { }
}
