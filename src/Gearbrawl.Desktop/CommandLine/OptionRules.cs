using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Gearbrawl.Desktop.CommandLine;

/// <summary>
/// The rules both verbs' command lines share, on top of System.CommandLine: every option is given
/// at most once, a valued option's value is never empty nor another option, flags take no value,
/// response files (@FILE) and directives are off, and every refusal is one line naming the option.
/// </summary>
internal static class OptionRules
{
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// The executable's command, named as the executable whatever process runs it: its options and
    /// help only (no version option, no directives).
    /// </summary>
    public static Command Root(string name, string description, params Option[] options) => With(new Command(name, description), options);

    /// <summary>A verb of the executable, with its options and help.</summary>
    public static Command Verb(string name, string description, params Option[] options) => With(new Command(name, description), options);

    private static T With<T>(T command, Option[] options) where T : Command
    {
        command.Options.Add(new HelpOption());
        foreach (var option in options) command.Options.Add(option);
        command.SetAction(_ => 0);
        return command;
    }

    /// <summary>An option that takes no value.</summary>
    public static Option<bool> Flag(string name, string description)
    {
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero };
        option.Validators.Add(result =>
        {
            if (result.IdentifierTokenCount > 1) result.AddError(Repeated(name));
        });
        return option;
    }

    /// <summary>An option with one value of text.</summary>
    public static Option<string?> Text(string name, string helpName, string description)
        => Valued<string?>(name, helpName, description, text => (text, null));

    /// <summary>
    /// An option with one value, read by <paramref name="read"/>, which gives the value or the
    /// reason it cannot be used.
    /// </summary>
    public static Option<T> Valued<T>(string name, string helpName, string description, Func<string, (T Value, string? Wrong)> read)
        => new(name)
        {
            Description = description,
            HelpName = helpName,
            // Any number of tokens reach the reader, so that a repeat or a missing value gets this game's own words.
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = result =>
            {
                var identifiers = (result.Parent as OptionResult)?.IdentifierTokenCount ?? 1;
                if (identifiers > 1)
                {
                    result.AddError(Repeated(name));
                    return default!;
                }
                if (result.Tokens.Count == 0 || result.Tokens[0].Value.Length == 0 || result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
                {
                    result.AddError($"{name} needs a value.");
                    return default!;
                }
                var (value, wrong) = read(result.Tokens[0].Value);
                if (wrong is not null) result.AddError(wrong);
                return value;
            },
        };

    /// <summary>
    /// Parses <paramref name="args"/> for <paramref name="command"/> of <paramref name="root"/>
    /// (the root itself, or one of its verbs when the arguments start with it); false with a
    /// one-line <paramref name="error"/> when they are wrong. Help asked for wins over every error.
    /// </summary>
    public static bool Parse(Command root, Command command, IReadOnlyList<string> args, out ParseResult result, out bool help, out string error)
    {
        result = root.Parse(args, Parsing);
        help = result.Action is HelpAction || args.Contains("--help") || args.Contains("-h");
        error = "";
        if (help) return true;
        if (result.UnmatchedTokens.Count > 0)
        {
            var word = result.UnmatchedTokens[0];
            return Refuse(word.StartsWith("--", StringComparison.Ordinal) ? $"Unknown option '{word}'." : $"Unexpected argument '{word}'.", out error);
        }
        // A verb after the game's options is not a verb.
        if (result.CommandResult.Command != command) return Refuse($"Unexpected argument '{result.CommandResult.Command.Name}'.", out error);
        if (result.Errors.Count > 0) return Refuse(result.Errors[0].Message, out error);
        return true;
    }

    /// <summary>Was the option on the command line at all (a flag or a valued option)?</summary>
    public static bool Given(this ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>Writes the command's help text, generated from its options.</summary>
    public static void WriteHelp(Command root, IReadOnlyList<string> args, TextWriter output)
        => root.Parse([.. args, "--help"], Parsing).Invoke(new InvocationConfiguration { Output = output, Error = output });

    /// <summary>Refuses the command line with a one-line reason.</summary>
    public static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private static string Repeated(string name) => $"{name} is given more than once.";
}
