/*
 * Checks which typed setup names SetupName.Problem accepts, returning null, and which it refuses
 * with a reason that the player can read.
 */
namespace Gearbrawl.Game.Tests.Framework;

public sealed class SetupNameTests
{
    /// <summary>
    /// The long names have 32 and 33 characters, either side of the limit. Spaces around a name are
    /// ignored, so " com1 " is still refused, as is "nul" in lower case, while "console" passes
    /// because only a whole reserved name counts.
    /// </summary>
    [Theory]
    [InlineData("Front line", null)]
    [InlineData("  tanks-first_2  ", null)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", null)]
    [InlineData("", "Type a name")]
    [InlineData("   ", "Type a name")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", "at most 32 characters")]
    [InlineData("../../settings", "letters, digits, spaces, - and _ only")]
    [InlineData("..", "letters, digits")]
    [InlineData("a/b", "letters, digits")]
    [InlineData("a\\b", "letters, digits")]
    [InlineData("C:x", "letters, digits")]
    [InlineData(".hidden", "letters, digits")]
    [InlineData("tab\there", "letters, digits")]
    [InlineData("Énorme", "letters, digits")]
    [InlineData("CON", "keeps for itself")]
    [InlineData("nul", "keeps for itself")]
    [InlineData(" com1 ", "keeps for itself")]
    [InlineData("LPT9", "keeps for itself")]
    [InlineData("console", null)]
    public void A_typed_name_is_a_plain_file_name_or_is_refused_with_the_reason(string name, string? problem)
    {
        var found = SetupName.Problem(name);

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
