namespace Gearbrawl.Game.Services;

/// <summary>A loaded consent form, the handle the form-loaded event gives. It can be shown once.</summary>
public sealed class ConsentForm
{
    internal ConsentForm()
    {
    }

    public bool Shown { get; internal set; }
}
