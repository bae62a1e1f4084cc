using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The "Load setup" dialogue: the saved setups in a list of <see cref="Rows"/> that scrolls with the
/// wheel and the highlight, each row with what its setup holds (read when the row first shows it). A click on a row, or Enter (or LOAD) on the highlighted one, loads it:
/// both sandbox teams are taken off their cells, as REMOVE takes robots off, and placed from it,
/// each robot on its cell. A setup that cannot be read or placed is refused before anything
/// changes, with the reason in <see cref="Message"/>; the teams stay as they were.
/// </summary>
public sealed class SetupLoading : Component
{
    public BattleManager? Battle;
    public List<Button> Rows = [];

    /// <summary>On each row, what its setup holds: the robots of each team, or that it cannot be read.</summary>
    public List<Text> Summaries = [];
    public Text? Message;
    public Text? Position;
    public Text? Hint;

    /// <summary>The save dialogue's name field, which takes the name of the setup loaded.</summary>
    public TextField? SaveName;

    public Color RowColour = Color.Black;
    public Color HighlightColour = Color.White;

    [NotCopied] private IReadOnlyList<string> _names = [];
    [NotCopied] private readonly Dictionary<string, string> _summaries = [];
    [NotCopied] private int _top;
    [NotCopied] private int _highlight;

    /// <summary>The setups listed, in order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The highlighted setup's place in <see cref="Names"/>.</summary>
    public int Highlight => _highlight;

    protected override void OnEnabled()
    {
        _top = _highlight = 0;
        _summaries.Clear();
        try
        {
            _names = SavedSetups.Names();
            Say(_names.Count == 0 ? "No setups saved yet: SAVE SETUP keeps both teams under a name." : "Click a setup, or pick one with ↑ ↓ and Enter.", MenuUi.Muted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _names = [];
            Say($"The setups cannot be listed: {e.Message}", MenuUi.Accent);
        }
        ShowRows();
    }

    protected override void OnFrame()
    {
        var step = (Input.GetKeyDown(Key.Down) ? 1 : 0) - (Input.GetKeyDown(Key.Up) ? 1 : 0)
            + (Input.GetKeyDown(Key.PageDown) ? Rows.Count : 0) - (Input.GetKeyDown(Key.PageUp) ? Rows.Count : 0);
        var enter = Input.GetKeyDown(Key.Enter);
        if ((step != 0 || enter) && !KeyboardFocus.KeyUsed)
        {
            KeyboardFocus.UseKey();
            if (enter) LoadHighlighted();
            else MoveHighlight(_highlight + step);
        }
        if (Input.MouseWheel != 0f) Scroll(_top - Math.Sign(Input.MouseWheel));
    }

    /// <summary>Loads the setup on row <paramref name="row"/> of the list as it is scrolled now.</summary>
    public void LoadRow(int row)
    {
        if (_top + row >= _names.Count) return;
        _highlight = _top + row;
        ShowRows();
        LoadHighlighted();
    }

    /// <summary>What LOAD and Enter do.</summary>
    public void LoadHighlighted()
    {
        if (_highlight >= _names.Count) return;
        var name = _names[_highlight];
        var battle = Required(Battle, nameof(Battle));
        KeptBattle teams;
        try
        {
            teams = SetupFile.ToTeams(SavedSetups.Load(name), battle);
        }
        catch (BattleFileException e)
        {
            Log.Warning($"The setup \"{name}\" is refused: {e.Message}");
            Say($"\"{name}\" cannot be loaded: {e.Message}", MenuUi.Accent);
            return;
        }
        Place(name, teams);
    }

    /// <summary>Takes both teams off their cells and places the setup's, then gives the player back the team and the add or remove mode they were editing in.</summary>
    private void Place(string name, KeptBattle teams)
    {
        var battle = Required(Battle, nameof(Battle));
        var game = GameManager.Instance;
        var (editedTeam, adding) = (game.TeamIndex, game.AddTroop);
        for (var team = 0; team < battle.teammanagers.Length; team++)
        {
            battle.SwitchTeam(team);
            var manager = battle.teammanagers[team];
            foreach (var cell in manager.Strategies[manager.CurrentTeamStrategy].GetComponentsInChildren<GridCell>(true)) cell.RemoveTroop();
        }
        teams.PlaceOn(battle);
        battle.SwitchTeam(editedTeam);
        if (!adding) battle.RemoveSoldier();
        if (SaveName is { } field) field.Value = name;
        Required(Hint, nameof(Hint)).Value = $"Loaded the setup \"{name}\"";
        Log.Info($"Loaded the setup \"{name}\": {teams.Robots.Count} robots");
        GameObject.SetActive(false);
    }

    private void MoveHighlight(int to)
    {
        if (_names.Count == 0) return;
        _highlight = Math.Clamp(to, 0, _names.Count - 1);
        if (_highlight < _top) _top = _highlight;
        if (_highlight >= _top + Rows.Count) _top = _highlight - Rows.Count + 1;
        ShowRows();
    }

    private void Scroll(int top)
    {
        _top = Math.Clamp(top, 0, Math.Max(0, _names.Count - Rows.Count));
        _highlight = Math.Clamp(_highlight, _top, Math.Max(_top, Math.Min(_names.Count, _top + Rows.Count) - 1));
        ShowRows();
    }

    private void ShowRows()
    {
        for (var row = 0; row < Rows.Count; row++)
        {
            var index = _top + row;
            var button = Rows[row];
            button.GameObject.SetActive(index < _names.Count);
            if (index >= _names.Count) continue;
            button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value = "  " + _names[index];
            if (row < Summaries.Count) Summaries[row].Value = Summary(_names[index]);
            var colour = index == _highlight ? HighlightColour : RowColour;
            button.NormalColor = colour;
            if (button.GetComponent<Image>() is { } image) image.Color = colour;
        }
        Required(Position, nameof(Position)).Value = _names.Count <= Rows.Count
            ? ""
            : $"{_top + 1}–{Math.Min(_names.Count, _top + Rows.Count)} of {_names.Count}   ·   wheel or ↑ ↓ for more";
    }

    /// <summary>A row's account of its setup: how many robots each team places, or why it cannot be loaded as it stands.</summary>
    private string Summary(string name)
    {
        if (_summaries.TryGetValue(name, out var known)) return known;
        string summary;
        try
        {
            var file = SavedSetups.Load(name);
            summary = file.TeamB is { } teamB ? $"{file.TeamA.RobotCount} v {teamB.RobotCount}" : "levels mode";
        }
        catch (BattleFileException)
        {
            summary = "damaged";
        }
        _summaries[name] = summary;
        return summary;
    }

    private void Say(string line, Color colour)
    {
        var message = Required(Message, nameof(Message));
        message.Value = line;
        message.Color = colour;
    }

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
