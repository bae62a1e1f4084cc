using Gearbrawl.Desktop;

/// <summary>
/// The Gearbrawl executable. A verb in the first argument picks a command other than playing (each
/// verb is one line here); without one, the arguments are the game's options.
/// </summary>
internal static class Program
{
    public static int Main(string[] args) => PlayCommand.Run(args);
}
