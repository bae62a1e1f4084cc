namespace Gearbrawl.Game.Services;

/// <summary>Keeps keys out of the log: only their last four characters are shown.</summary>
public static class SecretText
{
    private const int Shown = 4;

    /// <summary>
    /// The text with every character but the last four replaced by '*'. A text of four characters
    /// or fewer is masked whole, since its last four would be all of it.
    /// </summary>
    public static string Mask(string secret)
    {
        if (secret.Length <= Shown) return new string('*', secret.Length);
        return new string('*', secret.Length - Shown) + secret[^Shown..];
    }
}
