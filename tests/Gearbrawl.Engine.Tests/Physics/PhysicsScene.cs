using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

/// <summary>Small physics scenes: a fresh headless host, a static floor, boxes with rigid bodies.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost NewHost(bool deterministic = false)
    {
        Log.ToStandardError = false;
        DataFolder.PersistentPath = Path.Combine(Path.GetTempPath(), "gb-" + Guid.NewGuid());
        StoredSettings.Reload();
        var host = new HeadlessHost();
        host.World.Physics.Deterministic = deterministic;
        return host;
    }

    /// <summary>A 100 × 100 floor whose top is at y = 0.</summary>
    public static GameObject Floor()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        return floor;
    }

    public static Rigidbody Box(string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        return rb;
    }
}

/// <summary>Records every contact start its object is told of.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<GameObject> Others = [];

    protected internal override void OnContactStart(GameObject other) => Others.Add(other);
}

/// <summary>Drives its body towards a point at a fixed speed every physics step.</summary>
internal sealed class Pusher : Component
{
    public Vector3 Target;
    public float Speed = 2f;

    protected internal override void OnPhysicsStep()
    {
        var rb = GetComponent<Rigidbody>()!;
        var to = Target - rb.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) rb.Velocity = Vector3.Normalize(to) * Speed + new Vector3(0f, rb.Velocity.Y, 0f);
    }
}
