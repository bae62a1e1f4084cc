namespace Gearbrawl.Game.Services;

/// <summary>A loaded consent form, the handle the form-loaded event gives. It can be shown once.</summary>
public sealed class ConsentForm
{
    private static int _made;

    internal ConsentForm() => Number = ++_made;

    /// <summary>Which load made it, counting from 1 in this run.</summary>
    public int Number { get; }

    public bool Shown { get; internal set; }
}
