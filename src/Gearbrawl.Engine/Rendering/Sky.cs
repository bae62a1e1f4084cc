namespace Gearbrawl.Engine;

/// <summary>
/// What a camera shows round the scene instead of a flat background: a gradient from
/// <see cref="Zenith"/> overhead to <see cref="Horizon"/> at eye level and <see cref="Below"/> under it,
/// with the scene fading into the horizon's colour between <see cref="FogStart"/> and <see cref="FogEnd"/>
/// (world units from the camera).
/// </summary>
public sealed record Sky(Color Zenith, Color Horizon, Color Below, float FogStart, float FogEnd);
