/*
 * Builds the level selection panel once and returns its pieces in a LevelList, for the menu to
 * drive later. Build makes the panel, sizes a ScrollingRow for the level buttons, fills it in a
 * loop, then adds the mission text and the next and back buttons. Presses go to the Menu_Manager
 * passed in; only the back button acts by itself, hiding the panel. CoinDisplay is public and
 * takes its parent and name, so a coin counter can be put on another panel too.
 */
using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The level selection panel: the mission text, a sideways list of the fifteen level buttons
/// ("1" … "15", three to a page) with its scroll bar, and the next and back buttons. Each level
/// button has its lock mark, its caption and its selection mark; the list hands the marks over.
/// </summary>
public static class LevelListBuilder
{
    private const float ButtonSize = 150f;
    private const float Gap = 60f;
    /// <summary>
    /// Three buttons, the two gaps between them and a 30 margin at each end: 450 + 120 + 60 = 630.
    /// </summary>
    private const float ViewWidth = 3 * ButtonSize + 2 * Gap + 60f;

    /// <summary>
    /// The four arrays in the result run in parallel: index i holds the pieces of level i + 1, so
    /// they must be filled together.
    /// </summary>
    public static LevelList Build(Engine engine, SceneObject? parent, Menu_Manager menu)
    {
        var panel = UiFactory.FullPanel(engine, parent, "LevelSelectionPanel", Color.FromBytes(14, 34, 28)).Owner;
        UiFactory.Label(engine, panel, "Title", "Choose your hunt", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(800f, 70f), 52f, UiFactory.Accent);
        var coins = CoinDisplay(engine, panel, "coins1");

        // The same sum for the whole row; fifteen levels give 2250 + 840 + 60 = 3150, wider than
        // the 630 view, so ScrollingRow leaves its bar visible.
        float contentWidth = LevelRules.LevelCount * ButtonSize + (LevelRules.LevelCount - 1) * Gap + 60f;
        var (list, content, _) = ScrollingRow.Build(engine, panel, "LevelList", new Vector2(0.5f, 0.4f), new Vector2(ViewWidth, ButtonSize + 40f), contentWidth);

        var buttons = new SceneObject[LevelRules.LevelCount];
        var highlights = new Behaviour?[LevelRules.LevelCount];
        var locks = new SceneObject[LevelRules.LevelCount];
        var marks = new SceneObject[LevelRules.LevelCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The button's centre; Place takes half the width off again because the pivot is on
            // the left edge. Left edges fall at 30, 240, 450 and so on.
            var x = 30f + i * (ButtonSize + Gap) + ButtonSize / 2f;
            var button = engine.CreateObject((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), content.Owner);
            var b = button.AddBehaviour<Button>(b =>
            {
                b.Place(new Vector2(0f, 0.5f), new Vector2(x - ButtonSize / 2f, 0f), new Vector2(ButtonSize, ButtonSize));
                b.Pivot = new Vector2(0f, 0.5f);
                b.NormalColor = UiFactory.Accent;
            });
            b.AddListener(menu.LevelBtnFunc);
            b.AddListener(menu.ClickSound);
            var lockMark = UiFactory.Box(engine, button, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize, ButtonSize), Color.FromBytes(20, 20, 20, 190));
            lockMark.CornerRadius = 24f;
            // The lock covers the whole button, so it must let presses through; nothing here
            // disables a locked button, and its listeners still run.
            lockMark.BlocksPointer = false;
            UiFactory.Label(engine, lockMark.Owner, "LockText", "locked", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(140f, 30f), 22f, Color.White);
            // Level 1 is open from the start: its button shows no lock.
            lockMark.Owner.SetActive(i != 0);
            var caption = UiFactory.Label(engine, button, "Text", button.Name, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(ButtonSize, 80f), 64f, Color.FromBytes(40, 28, 10));
            caption.BlocksPointer = false;
            var selected = UiFactory.Box(engine, button, "Selected", new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(ButtonSize - 40f, 10f), Color.White);
            selected.BlocksPointer = false;
            selected.Owner.SetActive(false);
            // Starts disabled, like the hidden selection mark, so no level looks chosen when the
            // panel is built.
            highlights[i] = button.AddBehaviour<LevelHighlight>(h =>
            {
                h.Target = b;
                h.Enabled = false;
            });
            buttons[i] = button;
            locks[i] = lockMark.Owner;
            marks[i] = selected.Owner;
        }

        var mission = UiFactory.Label(engine, panel, "MissionText", "", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1000f, 110f), 30f, Color.White);
        var next = UiFactory.Button(engine, panel, "NextButton", "Hunt!", new Vector2(0.5f, 0.88f), new Vector2(140f, 0f), new Vector2(240f, 80f), menu.LevelBtnnext);
        next.AddListener(menu.ClickSound);
        var back = UiFactory.Button(engine, panel, "LevelBackButton", "Back", new Vector2(0.5f, 0.88f), new Vector2(-140f, 0f), new Vector2(200f, 80f));
        back.AddListener(() => panel.SetActive(false));
        back.AddListener(menu.ClickSound);
        return new LevelList(panel, buttons, locks, marks, highlights, list, next.Owner, back, mission, coins);
    }

    public static Text CoinDisplay(Engine engine, SceneObject parent, string name)
    {
        var box = UiFactory.Box(engine, parent, name + "Box", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(240f, 64f), Color.FromBytes(0, 0, 0, 120));
        // The pivot matches the top right anchor, so the offset leaves 30 between the box and both
        // edges.
        box.Pivot = new Vector2(1f, 0f);
        box.CornerRadius = 32f;
        var coin = UiFactory.Box(engine, box.Owner, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(44f, 44f), UiFactory.Accent);
        // Half of the 44 side, which turns the square into a disc.
        coin.CornerRadius = 22f;
        return UiFactory.Label(engine, box.Owner, name, "0", new Vector2(0.5f, 0.5f), new Vector2(26f, 0f), new Vector2(160f, 56f), 36f, Color.White, TextAlign.Right);
    }
}
