/*
 * Builds the workshop panel, a grid of robot cards, and holds the calls that swap it with the home
 * screen. BuildWorkshop works out the grid from the number of robot templates and calls BuildCard
 * for each id; a card hands its texts to a RobotsData component and its frame to the turntable.
 * Templates, designs, cards and frames are matched by that id, so they must keep one order, and
 * the templates must be in place before BuildWorkshop runs.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    private const float WorkshopX = 40f;
    private const float WorkshopY = 100f;
    private const float WorkshopWidth = 780f;
    private const float WorkshopHeight = 600f;
    private const float GridTop = 104f;
    private const float GridMargin = 22f;
    private const float CardGap = 14f;
    private const float UpgradeButtonHeight = 42f;

    private GameObject BuildWorkshop(GameObject home)
    {
        var panel = MenuUi.Stretched(_canvas, "UpgradePanel");
        MenuUi.OnBack(panel, () => CloseWorkshop(panel, home));
        var box = MenuUi.Element(panel, "Box", WorkshopX, WorkshopY, WorkshopWidth, WorkshopHeight);
        MenuUi.Fill(box, MenuUi.Panel, 18f, pointerTarget: true);
        MenuUi.Label(box, "Title", GridMargin, 18f, 400f, 42f, "WORKSHOP", 36f, MenuUi.Ink, bold: true);
        MenuUi.Label(box, "Rule", GridMargin, 62f, 600f, 26f, $"Each level raises health, speed and damage: {BonusText()}.", 19f, MenuUi.Muted);
        MenuUi.Button(box, "BackButton", WorkshopWidth - GridMargin - 120f, 20f, 120f, 44f, "← BACK", MenuUi.Quiet, () => CloseWorkshop(panel, home), 20f);

        var count = _menu.AllRobots.Count;
        // Aims at two rows, with one to four columns. Five robots give (5 + 1) / 2 = 3 columns and
        // (5 + 2) / 3 = 2 rows; nine reach the limit of 4 columns and need 3 rows. The lower limit
        // of 1 keeps the integer divisions by columns valid when there are no robots.
        var columns = Math.Clamp((count + 1) / 2, 1, 4);
        var rows = (count + columns - 1) / columns;
        // Five robots give cards (780 - 44 - 28) / 3 = 236 wide and (600 - 104 - 22 - 14) / 2 =
        // 230 high. With no robots the height is divided by 0f, which does not throw, and the
        // result goes unused.
        var cardWidth = (WorkshopWidth - 2f * GridMargin - (columns - 1) * CardGap) / columns;
        var cardHeight = (WorkshopHeight - GridTop - GridMargin - (rows - 1) * CardGap) / rows;
        for (var id = 0; id < count; id++)
        {
            // Ids fill the rows from left to right: with three columns, id 4 is in column 1 of row
            // 1, at x 22 + 250 = 272 and y 104 + 244 = 348.
            var x = GridMargin + id % columns * (cardWidth + CardGap);
            var y = GridTop + id / columns * (cardHeight + CardGap);
            BuildCard(box, id, x, y, cardWidth, cardHeight);
        }
        if (count % columns != 0)
        {
            // The last row's free place explains where fuel comes from.
            var free = count % columns;
            // The tip spans the columns left over, less the last gap: five cards in three columns
            // leave one place, 250 - 14 = 236 wide at x 522.
            var tip = MenuUi.Box(box, "Tip", GridMargin + free * (cardWidth + CardGap), GridTop + (rows - 1) * (cardHeight + CardGap),
                (columns - free) * (cardWidth + CardGap) - CardGap, cardHeight, new Color(0.1f, 0.13f, 0.19f), 14f);
            MenuUi.Label(tip, "Icon", 0f, 26f, (columns - free) * (cardWidth + CardGap) - CardGap, 56f, "⚡", 48f, MenuUi.Accent, TextAlignment.Center, bold: true);
            MenuUi.Label(tip, "Text", 16f, 90f, (columns - free) * (cardWidth + CardGap) - CardGap - 32f, 110f,
                $"Win levels to earn fuel. Upgrades count in levels mode; in sandbox every robot fights at level {AIBehaviour.SandBoxUpgrade}.", 18f, MenuUi.Muted, TextAlignment.Center);
        }
        return panel;
    }

    /// <summary>
    /// One robot's card. Its upgrade button is the card's first button, which the card switches off at
    /// the highest level; a press anywhere above it puts the robot on the turntable.
    /// </summary>
    private void BuildCard(GameObject parent, int id, float x, float y, float width, float height)
    {
        var root = MenuUi.Element(parent, "Card" + id, x, y, width, height);
        var frame = MenuUi.Fill(MenuUi.Stretched(root, "Frame"), MenuUi.Quiet, 14f);
        var face = MenuUi.Box(root, "Face", 3f, 3f, width - 6f, height - 6f, MenuUi.PanelLight, 12f);
        _turntable.CardFrames.Add(frame);

        const float pad = 14f;
        var inner = width - 2f * pad;
        MenuUi.Label(face, "Name", pad, 10f, inner, 30f, _designs[id].Name.ToUpperInvariant(), 24f, MenuUi.Ink, bold: true);
        var level = MenuUi.Label(face, "Level", pad, 40f, inner, 22f, "", 16f, MenuUi.Cyan, bold: true);

        var statsTop = 70f;
        // Rows shrink on shorter cards to end above the cost line: a height of 230 gives (230 -
        // 172) / 3, about 19.3, so the stats end near 128 and the cost starts at 140. The 70 in
        // the formula is statsTop and has to change with it.
        var rowHeight = Math.Min(28f, (height - 70f - 36f - UpgradeButtonHeight - 24f) / 3f);
        var health = StatRow(face, "Health", pad, statsTop, inner, rowHeight);
        var speed = StatRow(face, "Speed", pad, statsTop + rowHeight, inner, rowHeight);
        var damage = StatRow(face, "Damage", pad, statsTop + 2f * rowHeight, inner, rowHeight);

        // Measured inside the face, which is 6 shorter than the card and starts 3 lower, while the
        // upgrade button is placed on the card itself.
        var costTop = height - 6f - UpgradeButtonHeight - 12f - 30f;
        var costLabel = MenuUi.Label(face, "CostLabel", pad, costTop + 4f, inner, 24f, "Next level", 18f, MenuUi.Muted);
        var cost = MenuUi.Label(face, "Cost", pad, costTop, inner - 24f, 30f, "", 22f, MenuUi.Accent, TextAlignment.Right, bold: true);
        var costIcon = MenuUi.Label(face, "CostIcon", pad + inner - 22f, costTop, 22f, 30f, "⚡", 20f, MenuUi.Accent, TextAlignment.Center, bold: true);

        var robot = SceneLookup.Required(_menu.AllRobots[id].GetComponent<AIBehaviour>(), $"The controller of robot template {id}");
        var card = root.AddComponent<RobotsData>();
        card._airobot = robot;
        card.HealthText = health;
        card.SpeedText = speed;
        card.DamageText = damage;
        card.LevelText = level;
        card.CostText = cost;
        card.CostLabel = costLabel;
        card.CostIcon = costIcon;
        _menu.robotsdata.Add(card);

        MenuUi.Button(root, "UpgradeButton", pad, height - UpgradeButtonHeight - 12f, width - 2f * pad, UpgradeButtonHeight, "UPGRADE", MenuUi.Accent, () =>
        {
            _menu.UpgradeRobot(id);
            _turntable.Show(id);
        }, 20f);

        // The clear image lets this invisible area take presses. It ends 6 above the upgrade
        // button, so the two do not overlap, and it is made after that button, which has to stay
        // the card's first.
        var select = MenuUi.Element(root, "SelectArea", 0f, 0f, width, height - UpgradeButtonHeight - 18f);
        MenuUi.Fill(select, Color.Clear, pointerTarget: true);
        select.AddComponent<Button>().AddListener(() => _turntable.Show(id));
    }

    /// <summary>The stat bonus of levels 1 to 3 as the fighters work it out, as "+10 %, +30 %, +50 %".</summary>
    private string BonusText()
    {
        // The first robot speaks for all types; with no robots, or no controller on the first, the
        // text is empty.
        var robot = _menu.AllRobots.Count > 0 ? _menu.AllRobots[0].GetComponent<AIBehaviour>() : null;
        if (robot is null) return "";
        return string.Join(", ", Enumerable.Range(1, Upgrades.HighestLevel).Select(level => $"+{FloatText.Format(robot.UpgradeCalculation(level))}\u00a0%"));
    }

    /// <summary>
    /// Name and value share one rectangle, the name aligned left and the value right; the value
    /// starts empty and is returned so the card can fill it.
    /// </summary>
    private static Text StatRow(GameObject face, string stat, float x, float y, float width, float height)
    {
        MenuUi.Label(face, stat + "Label", x, y, width, height, stat, 18f, MenuUi.Muted);
        return MenuUi.Label(face, stat, x, y, width, height, "", 20f, MenuUi.Ink, TextAlignment.Right, bold: true);
    }

    private void OpenWorkshop(GameObject home)
    {
        home.SetActive(false);
        // UpgradePanel is set near the end of BuildScreens, so this works only once the screens
        // are built.
        SceneLookup.Required(_menu.UpgradePanel, "The workshop panel").SetActive(true);
    }

    private static void CloseWorkshop(GameObject panel, GameObject home)
    {
        panel.SetActive(false);
        home.SetActive(true);
    }
}
