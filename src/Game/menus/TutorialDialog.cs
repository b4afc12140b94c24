/*
 * Builds a tabbed tutorial dialog once, in its constructor, and afterwards only switches pages and
 * refreshes text. The constructor makes one button and one page node per entry of
 * TutorialPages.TABS, then fills the pages through the Build methods, which return the labels
 * whose text comes later. OnAwake opens the how-to-play page, and OnStart and each language change
 * run FillTexts, which cuts longer localized texts into pieces for those labels. Tabs, pages and
 * the page constants in TutorialPages share one index, so their order must stay in step.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The tutorial: tabs along the top, one page showing at a time — how to play with a whole example
/// arrangement, the hand types strongest first with pictured examples, the special hands with their
/// points, and the rules of bonuses, fouls and bombs.
/// </summary>
public sealed class TutorialDialog : Dialog
{
    private static readonly Vector2 PANEL_SIZE = new(1780f, 980f);
    private const float TAB_Y = 370f;
    /// <summary>
    /// Centre to centre: with tabs 400 wide, a spacing of 420 leaves a gap of 20.
    /// </summary>
    private const float TAB_SPACING = 420f;
    private static readonly Vector2 TAB_SIZE = new(400f, 96f);
    private const float TAB_FONT_SIZE = 38f;
    private static readonly Vector2 PAGE_POSITION = new(0f, -45f);
    private static readonly Vector2 PAGE_SIZE = new(1680f, 710f);

    // How to play: the text on the left, the example arrangement on the right.
    private static readonly Vector2 PLAY_TEXT_POSITION = new(-300f, 0f);
    private static readonly Vector2 PLAY_TEXT_SIZE = new(950f, 700f);
    private const float BODY_FONT_SIZE = 28f;
    private const float EXAMPLE_X = 500f;
    /// <summary>
    /// One height per row of TutorialPages.EXAMPLE_ARRANGEMENT, read by the same index; a fourth
    /// row there needs a fourth height here, or building the page throws.
    /// </summary>
    private static readonly float[] EXAMPLE_ROW_Y = { 215f, -15f, -245f };
    private static readonly Vector2 EXAMPLE_CAPTION_OFFSET = new(0f, 98f);
    private static readonly Vector2 EXAMPLE_CAPTION_SIZE = new(520f, 50f);
    private static readonly Vector2 EXAMPLE_CARD_SIZE = new(100f, 140f);
    private const float EXAMPLE_CARD_SPACING = 106f;
    private const float CAPTION_FONT_SIZE = 36f;

    // Hand types: a heading, a grid of three by three, a note on the front hand.
    private static readonly Vector2 HEADING_POSITION = new(0f, 320f);
    private static readonly Vector2 HEADING_SIZE = new(1540f, 56f);
    private const float HEADING_FONT_SIZE = 34f;
    private const float GRID_X_SPACING = 555f;
    /// <summary>
    /// One height per grid row of three titles, so the grid has room for nine examples.
    /// </summary>
    private static readonly float[] GRID_ROW_Y = { 175f, -30f, -235f };
    private static readonly Vector2 GRID_TITLE_OFFSET = new(0f, 82f);
    private static readonly Vector2 GRID_TITLE_SIZE = new(520f, 46f);
    private static readonly Vector2 GRID_CARD_SIZE = new(84f, 118f);
    private const float GRID_CARD_SPACING = 90f;
    private const float GRID_TITLE_FONT_SIZE = 32f;
    private static readonly Vector2 NOTE_POSITION = new(0f, -325f);
    private static readonly Vector2 NOTE_SIZE = new(1540f, 50f);
    private const float NOTE_FONT_SIZE = 26f;

    // Special hands: two columns of six.
    private const float SPECIAL_X = 390f;
    private const float SPECIAL_TOP_Y = 225f;
    private const float SPECIAL_ROW_SPACING = 105f;
    private static readonly Vector2 SPECIAL_SIZE = new(760f, 100f);
    private const float SPECIAL_FONT_SIZE = 26f;

    // Rules: the rest of the rule text across the page.
    private static readonly Vector2 RULES_TEXT_SIZE = new(1540f, 700f);

    private static readonly Color TAB_ON = Color.White;
    private static readonly Color TAB_OFF = new(150, 150, 150, 255);

    /// <summary>
    /// Parallel to buttons: entry i is the page that tab i shows.
    /// </summary>
    private readonly Node[] _pages;
    /// <summary>
    /// Filled by AddHand in build order: the example arrangement's rows first, then the hand types.
    /// </summary>
    private readonly List<TutorialHand> _hands = new();
    /// <summary>
    /// This label and the four below are kept because their text is a slice of a longer localized
    /// string, which FillTexts has to cut again after a language change.
    /// </summary>
    private readonly Label _playText;
    private readonly Label _rulesText;
    private readonly Label _handsHeading;
    private readonly Label _handsNote;
    private readonly Label _specialHeading;

    public TutorialDialog()
        : base(nameof(TutorialDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(TutorialDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("TutorialPanel", PANEL_SIZE, LocalizeKey.tutorial_title.ToString(), out _);
        closeBtn = MenuParts.CloseButton(panel, this);
        buttons = new Button[TutorialPages.TABS.Length];
        _pages = new Node[TutorialPages.TABS.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centres the row of tabs on the panel: four tabs give offsets of -1.5, -0.5, 0.5 and
            // 1.5 spacings, so x is -630, -210, 210 and 630. Dividing by 2f keeps the half that
            // integer division would drop.
            float x = (i - ((buttons.Length - 1) / 2f)) * TAB_SPACING;
            buttons[i] = MenuParts.TextButton("TutorialTab" + i, ArtNames.BUTTON_BLUE, TutorialPages.TABS[i].ToString(), new Vector2(x, TAB_Y), TAB_SIZE, TAB_FONT_SIZE);
            // The handler needs its own copy, since a for loop's variable is shared by all
            // closures. Capturing i would make every tab ask for page 4 after the loop, which
            // matches no page and would hide them all.
            int page = i;
            buttons[i].Clicked += () =>
            {
                MenuParts.PlayClick();
                ShowPage(page);
            };
            _pages[i] = new Node("TutorialPage" + i);
            _pages[i].Transform.Place(Anchor.CENTRE, PAGE_POSITION, PAGE_SIZE);
            panel.AddChild(buttons[i]);
            panel.AddChild(_pages[i]);
        }

        // The Build methods add to existing page nodes, so they must come after the loop.
        _playText = BuildHowToPlay(_pages[TutorialPages.HOW_TO_PLAY]);
        (_handsHeading, _handsNote) = BuildHandTypes(_pages[TutorialPages.HAND_TYPES]);
        _specialHeading = BuildSpecialHands(_pages[TutorialPages.SPECIAL_HANDS]);
        _rulesText = MenuParts.Text("RulesText", Vector2.Zero, RULES_TEXT_SIZE, BODY_FONT_SIZE, MenuParts.LIGHT_TEXT, wrap: true, alignment: TextAnchor.UpperLeft);
        _pages[TutorialPages.RULES].AddChild(_rulesText);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
    }

#pragma warning disable IDE1006
    /// <summary>The tab buttons; pressing one shows its page.</summary>
    public Button[] buttons { get; }

    public Button closeBtn { get; }
#pragma warning restore IDE1006

    /// <summary>
    /// Stays -1 until the first ShowPage, which OnAwake calls.
    /// </summary>
    public int CurrentPage { get; private set; } = -1;

    public IReadOnlyList<Node> Pages => _pages;

    public IReadOnlyList<TutorialHand> Hands => _hands;

    /// <summary>
    /// Visits every page rather than just the old and new one, so exactly one is active for any
    /// valid index, whatever was showing before. The index is not checked: one outside the range is
    /// stored, hides all pages and dims all tabs.
    /// </summary>
    public void ShowPage(int page)
    {
        CurrentPage = page;
        for (int i = 0; i < _pages.Length; i++)
        {
            _pages[i].SetActive(i == page);
            buttons[i].Color = i == page ? TAB_ON : TAB_OFF;
        }
    }

    protected override void OnAwake()
    {
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ShowPage(TutorialPages.HOW_TO_PLAY);
        ServiceLocator.Register(this);
    }

    protected override void OnStart() => FillTexts();

    protected override void OnDestroy()
    {
        // Undoes OnAwake's subscription, so that a language change does not reach the labels of a
        // destroyed dialog.
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Unregister<TutorialDialog>(this);
    }

    private Label BuildHowToPlay(Node page)
    {
        Label text = MenuParts.Text("HowToPlayText", PLAY_TEXT_POSITION, PLAY_TEXT_SIZE, BODY_FONT_SIZE, MenuParts.LIGHT_TEXT, wrap: true, alignment: TextAnchor.UpperLeft);
        page.AddChild(text);
        for (int row = 0; row < TutorialPages.EXAMPLE_ARRANGEMENT.Length; row++)
        {
            (LocalizeKey caption, string cards) = TutorialPages.EXAMPLE_ARRANGEMENT[row];
            var at = new Vector2(EXAMPLE_X, EXAMPLE_ROW_Y[row]);
            page.AddChild(MenuParts.Text("ExampleCaption" + row, at + EXAMPLE_CAPTION_OFFSET, EXAMPLE_CAPTION_SIZE, CAPTION_FONT_SIZE, MenuParts.GOLD_TEXT, caption.ToString()));
            AddHand(page, "ExampleHand" + row, cards, at, EXAMPLE_CARD_SIZE, EXAMPLE_CARD_SPACING);
        }

        return text;
    }

    private (Label Heading, Label Note) BuildHandTypes(Node page)
    {
        Label heading = MenuParts.Text("HandTypesHeading", HEADING_POSITION, HEADING_SIZE, HEADING_FONT_SIZE, MenuParts.LIGHT_TEXT);
        page.AddChild(heading);
        for (int i = 0; i < TutorialPages.HAND_TYPE_EXAMPLES.Length; i++)
        {
            (LocalizeKey title, string cards) = TutorialPages.HAND_TYPE_EXAMPLES[i];
            // Column is i % 3, shifted to -1, 0 or 1 so the middle one sits at x 0; row is i / 3.
            // Example 5 lands in column 2, row 1, at (555, -30).
            var at = new Vector2(((i % 3) - 1) * GRID_X_SPACING, GRID_ROW_Y[i / 3]);
            page.AddChild(MenuParts.Text("HandTypeTitle" + i, at + GRID_TITLE_OFFSET, GRID_TITLE_SIZE, GRID_TITLE_FONT_SIZE, MenuParts.GOLD_TEXT, title.ToString()));
            AddHand(page, "HandType" + i, cards, at, GRID_CARD_SIZE, GRID_CARD_SPACING);
        }

        Label note = MenuParts.Text("HandTypesNote", NOTE_POSITION, NOTE_SIZE, NOTE_FONT_SIZE, MenuParts.LIGHT_TEXT);
        page.AddChild(note);
        return (heading, note);
    }

    private static Label BuildSpecialHands(Node page)
    {
        Label heading = MenuParts.Text("SpecialHeading", HEADING_POSITION, HEADING_SIZE, HEADING_FONT_SIZE, MenuParts.LIGHT_TEXT);
        page.AddChild(heading);
        LocalizeKey[] keys = TutorialPages.SPECIAL_HANDS_STRONGEST_FIRST;
        // Rounds up, so an odd count puts the extra entry on the left: 12 keys split 6 and 6, 13
        // would split 7 and 6.
        int perColumn = (keys.Length + 1) / 2;
        for (int i = 0; i < keys.Length; i++)
        {
            // Runs down the left column before starting the right. With six per column, entry 7 is
            // on the right in row 1, at (390, 120).
            var at = new Vector2(i < perColumn ? -SPECIAL_X : SPECIAL_X, SPECIAL_TOP_Y - ((i % perColumn) * SPECIAL_ROW_SPACING));
            page.AddChild(MenuParts.Text("SpecialHand" + i, at, SPECIAL_SIZE, SPECIAL_FONT_SIZE, MenuParts.LIGHT_TEXT, keys[i].ToString(), wrap: true, alignment: TextAnchor.MiddleLeft));
        }

        return heading;
    }

    private void AddHand(Node page, string name, string cards, Vector2 at, Vector2 cardSize, float spacing)
    {
        var hand = new TutorialHand(name, cards, cardSize, spacing);
        // Has to follow construction, because the TutorialHand constructor places itself at zero.
        hand.Transform.AnchoredPosition = at;
        page.AddChild(hand);
        _hands.Add(hand);
    }

    private void FillTexts()
    {
        string rules = Localize.GetLocalizeString(LocalizeKey.tutorial_text_rule);
        _playText.Text = TutorialPages.Paragraphs(rules, 0, TutorialPages.HOW_TO_PLAY_PARAGRAPHS);
        // Starts where the how-to-play text stops, so no paragraph is repeated or lost. Paragraphs
        // caps int.MaxValue to what remains and returns an empty text when there are three
        // paragraphs or fewer.
        _rulesText.Text = TutorialPages.Paragraphs(rules, TutorialPages.HOW_TO_PLAY_PARAGRAPHS, int.MaxValue);
        string common = Localize.GetLocalizeString(LocalizeKey.tutorial_rank_common);
        _handsHeading.Text = TutorialPages.Line(common, 0);
        // Lines count from zero, so this is the third line; the second is not used here. Line
        // returns an empty text if a translation has fewer lines.
        _handsNote.Text = TutorialPages.Line(common, 2);
        _specialHeading.Text = TutorialPages.Line(Localize.GetLocalizeString(LocalizeKey.tutorial_rank_cleansweephand), 0);
    }

    private void OnLanguageChanged(LanguageChangedEvent changed) => FillTexts();
}
