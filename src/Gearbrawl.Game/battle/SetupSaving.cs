using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The "Save setup" dialogue: the player types a name and the sandbox teams are written as a
/// battle file under it (<see cref="SavedSetups"/>). A name already saved is not written over at
/// once: the dialogue asks, and a second press of its button (then reading REPLACE) replaces it;
/// typing another name takes the question back. A refusal says why in <see cref="Message"/> and the
/// dialogue stays open; a save closes it and says so in <see cref="Hint"/>.
/// </summary>
public sealed class SetupSaving : Component
{
    public BattleManager? Battle;
    public TextField? NameField;
    public Text? Message;
    public Text? SaveCaption;
    public Text? Hint;

    /// <summary>The robot types' names, by type index, as a setup writes them.</summary>
    public IReadOnlyList<string> TypeNames = [];

    [NotCopied] private string? _replacing;

    private string Explanation => $"Up to {SetupName.MostCharacters} {SetupName.Rule}. It is kept in {SavedSetups.Folder}";

    protected override void OnEnabled()
    {
        var name = Required(NameField, nameof(NameField));
        name.MaxLength = SetupName.MostCharacters;
        name.Accepts = SetupName.Allowed;
        name.Changed = Ask;
        Ask();
    }

    /// <summary>Back to the plain question: no replacement pending, the rule under the field.</summary>
    private void Ask()
    {
        _replacing = null;
        Required(SaveCaption, nameof(SaveCaption)).Value = "SAVE";
        Say(Explanation, MenuUi.Muted);
    }

    /// <summary>What the dialogue's SAVE (or REPLACE) button does.</summary>
    public void Save()
    {
        var typed = Required(NameField, nameof(NameField)).Value;
        if (SetupName.Problem(typed) is { } problem)
        {
            Say(problem, MenuUi.Accent);
            return;
        }
        BattleFile battle;
        try
        {
            battle = SetupFile.FromTeams(KeptBattle.Capture(Required(Battle, nameof(Battle))), TypeNames);
        }
        catch (BattleFileException e)
        {
            Say(e.Message, MenuUi.Accent);
            return;
        }
        try
        {
            if (SavedSetups.Existing(typed) is { } existing && existing != _replacing)
            {
                _replacing = existing;
                Required(SaveCaption, nameof(SaveCaption)).Value = "REPLACE";
                Say($"A setup called \"{existing}\" is saved already: REPLACE writes over it.", MenuUi.Accent);
                return;
            }
            var saved = SavedSetups.Save(typed, battle);
            GameObject.SetActive(false);
            Required(Hint, nameof(Hint)).Value = $"Saved the setup \"{saved}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot save the setup \"{typed.Trim()}\": {e.Message}");
            Say($"The setup could not be saved: {e.Message}", MenuUi.Accent);
        }
    }

    private void Say(string line, Color colour)
    {
        var message = Required(Message, nameof(Message));
        message.Value = line;
        message.Color = colour;
    }

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
