/*
 * Builds the node tree of the match table and places it by the numbers in TableLayout. BuildTable
 * makes one main canvas, fills it from back to front, and gives each gambler the views made for
 * its seat. The order of the AddChild calls is the layering, so moving one changes what covers
 * what. The bomb, chip and notice layers are added beside the main canvas, and SetUp runs last, on
 * the finished tree. The smaller methods work out slot rows, badge places and text buttons.
 */
using System.Numerics;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Table;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Match;

public sealed partial class GameScene
{
    private static readonly Color TOP_BAR_COLOR = new(8, 24, 16, 170);
    private static readonly Color BUTTON_TEXT_COLOR = Color.White;

    /// <summary>The face-down deck shown at the deck point while the cards are dealt.</summary>
    public Image DeckPicture { get; private set; } = null!;

    /// <summary>The short word across the table (the arrangement time is up).</summary>
    public TableNotice Notice { get; private set; } = null!;

    /// <summary>The seats' card slots, in seat order, for the deal and the layout tests.</summary>
    public HandCardPosition[] SeatSlots { get; private set; } = null!;

    /// <summary>The story of the last match, shown at game over.</summary>
    public Results.ResultsBoard Results { get; private set; } = null!;

    /// <summary>Builds the whole table; every number comes from <see cref="TableLayout"/>.</summary>
    private void BuildTable(Gambler[] gamblers)
    {
        var canvas = new Canvas("GameCanvas") { SortOrder = SORT_ORDER };
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        CanvasGroup group = canvas.AddCanvasGroup();

        tableBackground = new TableBackground(autoChange: true);
        canvas.AddChild(tableBackground);
        // Lies just over the background and behind everything added later, so buttons and seats
        // stay in front of it.
        canvas.AddChild(new ComparisonSkip(this));

        deckPosition = new Node("DeckPosition");
        deckPosition.Transform.Place(Anchor.CENTRE, TableLayout.DECK_POSITION, TableLayout.DECK_SIZE);
        // Not a raycast target, so the picture takes no presses from what lies behind it.
        DeckPicture = new Image("Deck") { RaycastTarget = false };
        DeckPicture.Transform.Stretch();
        deckPosition.AddChild(DeckPicture);
        // Hides the picture alone; the deckPosition node stays active as the point the deck
        // belongs to.
        DeckPicture.SetActive(false);
        canvas.AddChild(deckPosition);

        // Seats first (portraits and slots), then the cards, then what is shown over the cards.
        var seats = new Node("Seats");
        // Seats, gamblers and overlays all stretch over their parents, so a position from the
        // layout means the same point of the canvas whichever of them a view hangs under.
        seats.Transform.Stretch();
        canvas.AddChild(seats);
        CardPool = new CardPool();
        canvas.AddChild(CardPool);
        var overlays = new Node("SeatOverlays");
        overlays.Transform.Stretch();
        canvas.AddChild(overlays);

        SeatSlots = new HandCardPosition[gamblers.Length];
        for (int i = 0; i < gamblers.Length; i++)
        {
            // Seat i takes entry i of the layout, so the order of gamblers decides who sits where,
            // and SEATS must have an entry for each gambler.
            SeatLayout layout = TableLayout.SEATS[i];
            Gambler gambler = gamblers[i];
            gambler.Transform.Stretch();
            seats.AddChild(gambler);

            var slots = new HandCardPosition($"Slots{i}");
            LayOutSlots(slots, layout);
            var avatar = new Avatar($"Avatar{i}");
            // Place sets the size as well as the position, so the avatar's own size is handed back
            // to keep it unchanged.
            avatar.Transform.Place(Anchor.CENTRE, layout.Avatar, avatar.Transform.SizeDelta);
            gambler.AddChild(slots);
            gambler.AddChild(avatar);
            SeatSlots[i] = slots;

            var badges = new HandCardPokerTypes($"Badges{i}");
            LayOutBadges(badges, layout);
            var total = new PointCardCollection($"Total{i}");
            total.Transform.Place(Anchor.CENTRE, layout.TotalLabel, TableLayout.TOTAL_LABEL_SIZE);
            var money = new PointChangedAnimation($"Money{i}");
            money.Transform.Place(Anchor.CENTRE, layout.MoneyLabel, PointChangedAnimation.DEFAULT_SIZE);
            // These hang under the overlays and not under the gambler; as children of the seat
            // they would be drawn behind the cards.
            overlays.AddChild(badges);
            overlays.AddChild(total);
            overlays.AddChild(money);
            // Must come before the first deal: Gambler.DealCards reads handCardPosition without a
            // null check, while the portrait and labels are skipped when missing.
            gambler.AttachViews(slots, badges, avatar, money, total);

            if (gambler is AIGambler computer)
            {
                var sorting = new SortingStatus($"Sorting{i}");
                sorting.Transform.Place(Anchor.CENTRE, layout.SortingBadge, SortingStatus.DEFAULT_SIZE);
                overlays.AddChild(sorting);
                computer.AttachSortingStatus(sorting);
            }
            else if (gambler is PlayerGambler player)
            {
                // Index h stands for hand h + 1, and AttachHandLabels takes the labels in that
                // same order.
                var labels = new PointCardCollection[3];
                for (int h = 0; h < labels.Length; h++)
                {
                    labels[h] = new PointCardCollection($"PointHand{h + 1}");
                    labels[h].Transform.Place(Anchor.CENTRE, TableLayout.PLAYER_HAND_LABELS[h], TableLayout.HAND_LABEL_SIZE);
                    labels[h].text.Alignment = TextAnchor.MiddleLeft;
                    overlays.AddChild(labels[h]);
                }

                player.AttachHandLabels(labels[0], labels[1], labels[2]);
            }
        }

        // The results board covers the table at game over; the buttons after it stay in front of it.
        Results = new Results.ResultsBoard();
        canvas.AddChild(Results);
        // Added to the canvas as the board's sibling, so it can be shown while the board itself is
        // hidden.
        canvas.AddChild(Results.ReopenButton);
        Results.ReopenButton.SetActive(false);

        sortBtn = TextButton("SortBtn", ArtNames.BUTTON_BLUE, LocalizeKey.game_scene_sort, TableLayout.SORT_BUTTON_POSITION, TableLayout.SORT_BUTTON_SIZE);
        // TextButton attaches the LocalizeText, so the search finds one. The button starts on the
        // sort text, which matches _sortSaysRearrange being false; UpdateSortText changes the key
        // from there.
        _sortText = sortBtn.FindInSubtree<LocalizeText>()!;
        clock = new CountDownClock("TableClock");
        clock.Transform.Place(Anchor.CENTRE, TableLayout.CLOCK_POSITION, clock.Transform.SizeDelta);
        continueButton = TextButton("ContinueBtn", ArtNames.BUTTON_GREEN, LocalizeKey.game_scene_continue, TableLayout.CONTINUE_BUTTON_POSITION, TableLayout.CONTINUE_BUTTON_SIZE);
        canvas.AddChild(sortBtn);
        canvas.AddChild(clock);
        canvas.AddChild(continueButton);

        topBar = new Node("TopBar");
        // Both anchors lie on the parent's top edge, from its left end to its right. The width
        // therefore follows the parent, with a SizeDelta of 0 adding nothing to it, and the pivot
        // at the top makes the bar hang down by TOP_BAR_HEIGHT.
        topBar.Transform.AnchorMin = new Vector2(0f, 1f);
        topBar.Transform.AnchorMax = new Vector2(1f, 1f);
        topBar.Transform.Pivot = new Vector2(0.5f, 1f);
        topBar.Transform.SizeDelta = new Vector2(0f, TableLayout.TOP_BAR_HEIGHT);
        var strip = new Image("TopBarStrip") { Color = TOP_BAR_COLOR, RaycastTarget = false };
        strip.Transform.Stretch();
        topBar.AddChild(strip);

        // The bar's buttons draw on the menus' layer above the arrangement board, so they stay in reach.
        topBar.AddChild(_menus.MakeTopBar());
        canvas.AddChild(topBar);

        AddChild(canvas);
        ThrowBombCanvas = new ThrowBombCanvas(gamblers);
        ChipsFlyCanvas = new ChipsFlyCanvas();
        Notice = new TableNotice();
        AddChild(ThrowBombCanvas);
        AddChild(ChipsFlyCanvas);
        AddChild(Notice);
        // Comes last because it receives the canvas and its group with the whole table already in
        // place.
        SetUp(canvas, group);
    }

    private static void LayOutSlots(HandCardPosition slots, SeatLayout layout)
    {
        slots.Transform.Place(Anchor.CENTRE, layout.Cards, layout.CardsSize);
        foreach (PokerHand hand in new[] { PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3 })
        {
            List<RectTransform> row = slots.GetSlots(hand)!;
            // Centres the row on the slots' middle. With a spacing of 40, five cards start at -(5
            // - 1) * 40 / 2 = -80 and end at 80, while three run from -40 to 40.
            float first = -(row.Count - 1) * layout.CardSpacing / 2f;
            for (int i = 0; i < row.Count; i++)
            {
                row[i].AnchoredPosition = new Vector2(first + (i * layout.CardSpacing), RowY(hand, layout));
                row[i].SizeDelta = layout.CardSize;
            }
        }
    }

    private static void LayOutBadges(HandCardPokerTypes badges, SeatLayout layout)
    {
        // Uses the same rectangle as the slots, so the RowY offsets below line up with the rows of
        // cards.
        badges.Transform.Place(Anchor.CENTRE, layout.Cards, layout.CardsSize);
        // A switch used as a factor: 1 puts each hand's badge at the height of its row, 0 cancels
        // the offsets so that the three share the point layout.Badges. The badge for the whole
        // seat stays at that point either way.
        float row = layout.BadgesBesideRows ? 1f : 0f;
        badges.hand1.Transform.AnchoredPosition = layout.Badges + new Vector2(0f, row * RowY(PokerHand.Hand1, layout));
        badges.hand2.Transform.AnchoredPosition = layout.Badges + new Vector2(0f, row * RowY(PokerHand.Hand2, layout));
        badges.hand3.Transform.AnchoredPosition = layout.Badges + new Vector2(0f, row * RowY(PokerHand.Hand3, layout));
        badges.handTotal.Transform.AnchoredPosition = layout.Badges;
    }

    /// <summary>
    /// Heights are measured from the middle row, upwards positive: the three-card Hand3 lies on
    /// top, Hand2 in the middle and Hand1 at the bottom. Slots and badges both use this, so a
    /// change here moves them together.
    /// </summary>
    private static float RowY(PokerHand hand, SeatLayout layout) => hand switch
    {
        PokerHand.Hand3 => layout.RowSpacing,
        PokerHand.Hand1 => -layout.RowSpacing,
        _ => 0f,
    };

    /// <summary>
    /// Returns the button without a parent; the caller adds it to the canvas at the layer it should
    /// have.
    /// </summary>
    private static CocosStyleButton TextButton(string name, string picture, LocalizeKey text, Vector2 position, Vector2 size)
    {
        var button = new CocosStyleButton(name) { Sprite = Constant.LoadSpriteGeneral(picture), Color = Color.White };
        button.Transform.Place(Anchor.CENTRE, position, size);
        // The label covers the whole button, so it must not be a raycast target, or it would take
        // the presses meant for the button.
        var label = new Label(name + "Label") { FontSize = TableLayout.BUTTON_FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = BUTTON_TEXT_COLOR, RaycastTarget = false };
        label.Transform.Stretch();
        button.AddChild(label);
        LocalizeText.Attach(label, text);
        return button;
    }
}
