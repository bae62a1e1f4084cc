namespace Gearbrawl.Engine;

/// <summary>
/// A view of the scene from its object. The active camera is the live one with the highest
/// <see cref="Depth"/> (the first found on a tie).
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);
    public int Depth { get; set; }

    /// <summary>A sky round the scene with fog towards its horizon; null: the flat <see cref="Background"/>.</summary>
    public Sky? Sky { get; set; }

    public static Camera? Active
    {
        get
        {
            Camera? best = null;
            foreach (var c in GameObject.FindObjectsOfType<Camera>())
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }
}
