using Gearbrawl.Desktop;

/// <summary>
/// The Gearbrawl executable. A verb in the first argument picks a command other than playing (each
/// verb is one line in <see cref="Main"/>); without one, the arguments are the game's options.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SimulateCommand.Verb) return SimulateCommand.Run(args[1..]);
        Gearbrawl.Game.GameScenes.RegisterAll();
        return PlayCommand.Run(args);
    }
}
