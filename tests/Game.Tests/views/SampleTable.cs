/*
 * Builds a full card table from the real views under a given parent, with fixed cards and states
 * so that the same picture comes out each time. The constructor creates the four seats, deals and
 * stacks 52 cards, then sets styles, badges, sorting marks, counters, clocks and buttons. Card and
 * avatar pictures come from managers found through ServiceLocator, so these have to be registered
 * beforehand. The clocks and the flying money stay still until StartClocks and ShowMoney are
 * called.
 */
using System.Numerics;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Tests.Views;

/// <summary>
/// A table made of every piece of the card views and the table presentation, for the look test and
/// the frame measurement: four seats of 13 cards (faces in both styles, backs in both styles, dimmed
/// cards), avatars, badges in every look, sorting badges, two clocks, buttons, point labels and the
/// currency counters.
/// </summary>
public sealed class SampleTable
{
    // Layout, in canvas units from the centre of the 1920×1080 canvas.
    private static readonly Vector2 PLAYER_HAND = new(0f, -318f);
    private static readonly Vector2 PLAYER_AVATAR = new(-400f, -380f);
    private static readonly Vector2 LEFT_HAND = new(-560f, 30f);
    private static readonly Vector2 LEFT_AVATAR = new(-840f, 30f);
    private static readonly Vector2 TOP_HAND = new(0f, 250f);
    private static readonly Vector2 TOP_AVATAR = new(-370f, 260f);
    private static readonly Vector2 RIGHT_HAND = new(560f, 30f);
    private static readonly Vector2 RIGHT_AVATAR = new(840f, 30f);
    /// <summary>
    /// Unlike the places above, this and the other offsets are added to the place of a seat's hand
    /// or avatar. The left sorting badge, for example, lands at (-560, 230).
    /// </summary>
    private static readonly Vector2 SORTING_OFFSET = new(0f, 200f);
    private static readonly Vector2 BADGE_COLUMN = new(330f, 0f);
    private static readonly Vector2 POINT_OFFSET = new(330f, 150f);
    private static readonly Vector2 MONEY_OFFSET = new(0f, 150f);
    private static readonly Vector2[] COUNTERS = { new(-780f, 490f), new(-500f, 490f), new(-220f, 490f) };
    private static readonly Vector2 CLOCK_WHITE = new(420f, 490f);
    private static readonly Vector2 CLOCK_RED = new(660f, 490f);
    private static readonly Vector2 ENABLED_BUTTON = new(740f, -330f);
    private static readonly Vector2 DISABLED_BUTTON = new(740f, -450f);
    private static readonly Vector2 BUTTON_SIZE = new(260f, 96f);

    /// <summary>
    /// The order of the blocks matters in places: seats exist before cards are dealt, and cards are
    /// dealt and stacked before their looks are changed. Without a registered CardStylesManager,
    /// ShowStyle and SetFaceDown set the sprites to null.
    /// </summary>
    public SampleTable(Node parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Background = new TableBackground(autoChange: true);
        parent.AddChild(Background);

        // The order is player, left, top, right, and the rest of the constructor addresses seats
        // by these indexes. The number passed in is also the avatar's number and the ending of the
        // node names.
        Seats = new[]
        {
            Seat(parent, PLAYER_HAND, PLAYER_AVATAR, "Me", 0, 25600000),
            Seat(parent, LEFT_HAND, LEFT_AVATAR, "Wulan", 1, 3400000),
            Seat(parent, TOP_HAND, TOP_AVATAR, "Bima", 2, 58000000),
            Seat(parent, RIGHT_HAND, RIGHT_AVATAR, "Ayu", 3, 910000),
        };

        CardStylesManager? styles = ServiceLocator.GetService<CardStylesManager>();
        List<int> deck = Enumerable.Range(0, 52).ToList();
        // The player's 13 cards, back hand first. With four indexes to a rank from the twos up, 48
        // to 51 are the aces and 44 a king, 33 down to 17 run from ten to six in one suit, and 12,
        // 13 and 40 are two fives and a queen.
        int[] order = { 48, 49, 50, 51, 44, 33, 29, 25, 21, 17, 12, 13, 40 };
        // The chosen cards are taken out and put back in front, so the deck still holds 52
        // different cards. The others keep their rising order, which gives the second seat 0 to 11
        // and 14.
        deck.RemoveAll(order.Contains);
        deck.InsertRange(0, order);
        for (int s = 0; s < 4; s++)
        {
            SeatViews seat = Seats[s];
            for (int i = 0; i < 13; i++)
            {
                var card = new CardUI($"Seat{s}_Card{i}");
                seat.Hands.AddChild(card);
                // Seat s takes the 13 cards from s * 13 on, so the last index is 3 * 13 + 12 = 51.
                card.Init(deck[(s * 13) + i]);
                // Cards 0 to 4 go to the back hand, 5 to 9 to the middle and 10 to 12 to the
                // front.
                List<CardUI> hand = i < 5 ? seat.Cards.Hand1 : i < 10 ? seat.Cards.Hand2 : seat.Cards.Hand3;
                // The same split picks the slot, with the index counted again from 0 in each row:
                // card 7 takes slot 2 of the middle row and card 11 slot 1 of the front row.
                RectTransform slot = (i < 5 ? seat.Slots.hand1Cards : i < 10 ? seat.Slots.hand2Cards : seat.Slots.hand3Cards)[i < 10 ? i % 5 : i - 10];
                // The slots node and the cards node of a seat have the same anchor, place and
                // size, so a slot's anchored position can be used for the card as it stands.
                card.Transform.Place(centre, slot.AnchoredPosition, slot.SizeDelta);
                hand.Add(card);
                AllCards.Add(card);
            }
        }

        // Stacked the way an opened seat lies: the front hand lowest, each card above the one on its left.
        foreach (SeatViews seat in Seats)
        {
            // Each call moves its hand behind the others in the child order, which draws it on
            // top. Calling front, middle, back therefore leaves the back hand uppermost.
            Stack(seat.Cards.Hand3);
            Stack(seat.Cards.Hand2);
            Stack(seat.Cards.Hand1);
        }

        // The front seats show their faces in both styles; the side seats their backs in both styles.
        ShowStyle(Seats[2], styles, 1);
        Seats[1].Cards.SetCardsColor(true);
        SetFaceDown(Seats[1], styles, 0);
        SetFaceDown(Seats[3], styles, 1);
        Seats[2].Cards.SetCardsColor(false);
        Seats[2].Cards.OpenHandAndHighlight(Seats[2].Cards.Hand2);

        // The types are given by hand and not worked out from the dealt cards. A change to the
        // deal does not change the badges.
        Seats[0].Badges.ShowPokerResult(PokerHand.Hand1, PokerType.FourOfAKind_1);
        Seats[2].Badges.ShowPokerResult(PokerHand.Hand2, PokerType.Straight, isGrayColor: true);
        Seats[3].Badges.ShowPokerResult(PokerHand.Total, PokerType.Dragon);
        ExtraBadges = new[]
        {
            Badge(parent, PLAYER_HAND + BADGE_COLUMN + new Vector2(0f, HandCardPosition.ROW_SPACING), PokerType.Pairs, false),
            Badge(parent, PLAYER_HAND + BADGE_COLUMN, PokerType.Flush, true),
            Badge(parent, LEFT_HAND + new Vector2(0f, -HandCardPosition.ROW_SPACING), PokerType.MissSethand, true),
        };

        // One badge for each look: the left one still sorting, the right one done.
        Sorting = new[] { new SortingStatus("SortingLeft"), new SortingStatus("SortingRight") };
        Sorting[0].Transform.Place(centre, LEFT_HAND + SORTING_OFFSET, SortingStatus.DEFAULT_SIZE);
        Sorting[1].Transform.Place(centre, RIGHT_HAND + SORTING_OFFSET, SortingStatus.DEFAULT_SIZE);
        parent.AddChild(Sorting[0]);
        parent.AddChild(Sorting[1]);
        Sorting[0].SetStatus(false);
        Sorting[1].SetStatus(true);

        Counters = new[]
        {
            new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Chip),
            new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Coin),
            new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Key),
        };
        // Counters are the views and COUNTERS their places. The two arrays are matched by index,
        // so a new counter needs a place as well.
        for (int i = 0; i < Counters.Length; i++)
        {
            Counters[i].Transform.Place(centre, COUNTERS[i], CurrencyDisplay.DEFAULT_SIZE);
            parent.AddChild(Counters[i]);
        }

        WhiteClock = new CountDownClock("ClockWhite");
        // The clock sets its own size when it is built. That size is handed back to Place so that
        // only the position changes.
        WhiteClock.Transform.Place(centre, CLOCK_WHITE, WhiteClock.Transform.SizeDelta);
        RedClock = new CountDownClock("ClockRed");
        RedClock.Transform.Place(centre, CLOCK_RED, RedClock.Transform.SizeDelta);
        parent.AddChild(WhiteClock);
        parent.AddChild(RedClock);

        EnabledButton = Button(parent, "SortBtn", ArtNames.BUTTON_GREEN, "Sort", ENABLED_BUTTON);
        DisabledButton = Button(parent, "DoneBtn", ArtNames.BUTTON_ORANGE, "Done", DISABLED_BUTTON);
        DisabledButton.SetInteractable(false);

        // Shown without animation, so the texts are in their final state from the first frame.
        Seats[0].Points.ShowText("Hasil: 6", isPositive: true, isAnimation: false);
        Seats[2].Points.ShowText("Hasil: -3", isPositive: false, isAnimation: false);
        Seats[0].Avatar.ShowEmotion(2f);
        Seats[0].Avatar.SetBorder(true);
    }

    public TableBackground Background { get; }

    public SeatViews[] Seats { get; }

    /// <summary>
    /// In dealing order, so card i of seat s is at s * 13 + i. The later stacking changes the child
    /// order but not this list.
    /// </summary>
    public List<CardUI> AllCards { get; } = new();

    public PokerTypeDisplay[] ExtraBadges { get; }

    public SortingStatus[] Sorting { get; }

    public CurrencyDisplay[] Counters { get; }

    public CountDownClock WhiteClock { get; }

    public CountDownClock RedClock { get; }

    public CocosStyleButton EnabledButton { get; }

    public CocosStyleButton DisabledButton { get; }

    /// <summary>Starts the clocks at 42 s and 7 s; the first keeps its white 42 until its next step.</summary>
    public void StartClocks()
    {
        // Both clocks read the same TimeLeft, and StartCounting writes the label at once. The
        // white clock must therefore start while it is 42. At 7.4 the other one begins as a red 7,
        // and the white clock also reads the lower time at its next step.
        GameTime.TimeLeft = 42f;
        WhiteClock.StartCounting();
        GameTime.TimeLeft = 7.4f;
        RedClock.StartCounting();
    }

    /// <summary>The money labels rise over the seats that won or lost chips.</summary>
    public void ShowMoney()
    {
        // One gain and one loss, so that both signs are seen in flight.
        Seats[1].Money.ShowText(2000000, fly: true);
        Seats[3].Money.ShowText(-1500000, fly: true);
    }

    /// <summary>
    /// Places one seat's views around two points. Slots, cards, badges and points follow the hand,
    /// while the money label follows the avatar: the player's points go to (330, -168) and the
    /// money to (-400, -230).
    /// </summary>
    private static SeatViews Seat(Node parent, Vector2 hand, Vector2 avatarAt, string name, int portrait, long chips)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var slots = new HandCardPosition($"Slots{portrait}");
        slots.Transform.Place(centre, hand, HandCardPosition.DEFAULT_SIZE);
        var cards = new Node($"Hands{portrait}");
        cards.Transform.Place(centre, hand, HandCardPosition.DEFAULT_SIZE);
        var badges = new HandCardPokerTypes($"Badges{portrait}");
        badges.Transform.Place(centre, hand, HandCardPosition.DEFAULT_SIZE);
        var avatar = new Avatar($"Avatar{portrait}");
        avatar.Transform.Place(centre, avatarAt, avatar.Transform.SizeDelta);
        var points = new PointCardCollection($"Points{portrait}");
        points.Transform.Place(centre, hand + POINT_OFFSET, PointCardCollection.DEFAULT_SIZE);
        var money = new PointChangedAnimation($"Money{portrait}");
        money.Transform.Place(centre, avatarAt + MONEY_OFFSET, PointChangedAnimation.DEFAULT_SIZE);
        // Later children are drawn above earlier ones, so badges lie over the cards, and points
        // and money over both.
        parent.AddChild(slots);
        parent.AddChild(cards);
        parent.AddChild(badges);
        parent.AddChild(avatar);
        parent.AddChild(points);
        parent.AddChild(money);
        SpritesManager? sprites = ServiceLocator.GetService<SpritesManager>();
        // Without a registered SpritesManager the portrait is null, while name and chips are still
        // set.
        avatar.Init(new GamblerProfileSaveData { Name = name, Avatar = sprites?.GetAvatar(portrait), chip = chips });
        // The PokerCards start empty. The constructor fills their three hands while it deals.
        return new SeatViews(slots, cards, new PokerCards(), badges, avatar, points, money);
    }

    private static void ShowStyle(SeatViews seat, CardStylesManager? styles, int style)
    {
        foreach (CardUI card in FindAll(seat.Hands))
        {
            // Sets the picture directly and leaves the saved style alone, so two styles can be
            // seen at once. A later refresh of the card would bring back the saved style.
            card.imgUI.Sprite = styles?.GetFrontSprite(card.Card, style);
        }
    }

    private static void SetFaceDown(SeatViews seat, CardStylesManager? styles, int style)
    {
        foreach (CardUI card in FindAll(seat.Hands))
        {
            // The card is turned first and given its picture second. Turning it picks the back of
            // the saved style, which would replace the one chosen here if the order were reversed.
            card.IsFaceDown = true;
            card.imgUI.Sprite = styles?.GetBackSprite(style);
        }
    }

    private static void Stack(List<CardUI> hand)
    {
        foreach (CardUI card in hand)
        {
            card.SetAsLastSibling();
        }
    }

    private static List<CardUI> FindAll(Node node)
    {
        var cards = new List<CardUI>();
        // The call adds what it finds to the list it is given, at any depth below the node.
        node.FindAllInSubtree(cards);
        return cards;
    }

    private static PokerTypeDisplay Badge(Node parent, Vector2 at, PokerType type, bool grey)
    {
        var badge = new PokerTypeDisplay($"Badge_{type}");
        badge.Transform.Place(new Vector2(0.5f, 0.5f), at, PokerTypeDisplay.DEFAULT_SIZE);
        parent.AddChild(badge);
        // A badge starts hidden, so it needs Show to appear as well as to get its picture.
        badge.Show(type, grey);
        return badge;
    }

    private static CocosStyleButton Button(Node parent, string name, string picture, string text, Vector2 at)
    {
        var button = new CocosStyleButton(name) { Sprite = Constant.LoadSpriteGeneral(picture) };
        button.Transform.Place(new Vector2(0.5f, 0.5f), at, BUTTON_SIZE);
        var label = new Label("Label", text) { FontSize = 44f, Color = Color.White };
        // Stretching makes the label fill the button, so its text follows BUTTON_SIZE without a
        // place of its own.
        label.Transform.Stretch();
        button.AddChild(label);
        parent.AddChild(button);
        return button;
    }

    /// <summary>One seat's pieces.</summary>
    public sealed record SeatViews(
        HandCardPosition Slots, Node Hands, PokerCards Cards, HandCardPokerTypes Badges, Avatar Avatar, PointCardCollection Points,
        PointChangedAnimation Money);
}
