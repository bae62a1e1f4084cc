using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Demo;

/// <summary>Throws sparks from its object whenever its body starts touching another.</summary>
public sealed class ContactSparks : Component
{
    public int SparksPerContact = 10;

    protected internal override void OnContactStart(GameObject other) => GetComponent<ParticleEffect>()?.Emit(SparksPerContact);
}
