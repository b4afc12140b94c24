/*
 * Runs the dealing phase, from the face-up deck picture to the switch to Playing. BeginState
 * readies the table and starts Deal without awaiting it, so Update has nothing to drive. Deal
 * settles the card order with the match first, then has each seat file its card views, and hands
 * the resulting card and slot pairs to FlyCards. Its waits share the token read at its start, and
 * its last step leaves the state.
 */
using engine.maubinh;
using Game.Audio;
using Game.Framework;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Async;
using Platform.Nodes;
using Platform.Tweening;

namespace Game.Match;

/// <summary>Shuffles, hands each seat its thirteen cards and flies them from the deck, one card a frame, seat after seat.</summary>
public sealed class DealingCardsState : BaseState
{
    public const float START_DELAY = 0.5f;
    public const float CARD_FLIGHT_SECONDS = 0.3f;
    public const float HALF_TURN = 180f;
    /// <summary>
    /// FlyCards awaits frames, not its tweens, so this wait covers the last launched flight: 0.5
    /// against 0.3 seconds before pace is applied.
    /// </summary>
    public const float END_DELAY = 0.5f;

    public DealingCardsState(GameScene gameScene)
        : base(gameScene)
    {
    }

    public override StateType StateType => StateType.DealingCards;

    public override void BeginState()
    {
        gameScene.tableBackground.SetColor(CardColor.White);
        gameScene.sortBtn.SetActive(false);
        gameScene.clock.StopCounting();
        ShowDeck(true);
        Deal().Forget();
    }

    /// <summary>
    /// Hides the deck again in case the state is left before Deal has reached its own
    /// ShowDeck(false).
    /// </summary>
    public override void ExitState() => ShowDeck(false);

    public override void Update()
    {
    }

    private async Task Deal()
    {
        CancellationToken token = Token;
        gameScene.Audio?.PlaySfx(AudioClipName.game_start);
        await Frame.Seconds(GamePace.Seconds(START_DELAY), token);

        List<int> deck = gameScene.DealOrder(RunState.Current.DealRandom);
        // The manager makes a new match on each call, so the second deal starts over. The
        // replacement deck is also the one cut into seats below, keeping views and match on the
        // same cards.
        if (gameScene.gamblersManager.Deal(deck) is { Accepted: false } refused)
        {
            MyLogger.LogError($"The deal was refused ({refused.Reason}); a fresh deck is dealt.");
            deck = MauBinhController.DealCards(RunState.Current.DealRandom);
            gameScene.gamblersManager.Deal(deck);
        }

        Gambler[] seats = gameScene.gamblersManager.gamblers;
        var pairs = new List<(CardUI Card, RectTransform Slot)>(deck.Count);
        for (int i = 0; i < seats.Length; i++)
        {
            // Appends 13 pairs per seat in seat order, the layout FlyCards indexes: seat 2 takes
            // deck places 26 to 38, which become pairs 26 to 38.
            pairs.AddRange(seats[i].DealCards(deck.GetRange(13 * i, 13)));
        }

        await FlyCards(pairs, token);
        ShowDeck(false);
        await Frame.Seconds(GamePace.Seconds(END_DELAY), token);
        gameScene.SwitchState(StateType.Playing);
    }

    private void ShowDeck(bool show)
    {
        Platform.Ui.Image deck = gameScene.DeckPicture;
        deck.Sprite = ServiceLocator.GetService<CardStylesManager>()?.GetBackSprite();
        // Without a card back sprite the picture stays hidden even when asked to show.
        deck.SetActive(show && deck.Sprite != null);
    }

    private async Task FlyCards(List<(CardUI Card, RectTransform Slot)> pairs, CancellationToken token)
    {
        var deck = gameScene.deckPosition.Transform.WorldPosition;
        foreach ((CardUI card, _) in pairs)
        {
            card.Transform.WorldPosition = deck;
            card.Transform.LocalRotation = 0f;
            card.SetActive(true);
        }

        // A faster pace sends out more cards per frame rather than shorter frames, so the deal keeps its order.
        int perFrame = GamePace.Factor;
        float flight = GamePace.Seconds(CARD_FLIGHT_SECONDS);
        int launched = 0;
        int seatCount = gameScene.gamblersManager.gamblers.Length;
        for (int c = 0; c < 13; c++)
        {
            // Launches go round the table: c = 4, k = 2 picks pair 30, the fifth card of the third
            // seat.
            for (int k = 0; k < seatCount; k++)
            {
                (CardUI card, RectTransform slot) = pairs[c + (13 * k)];
                card.SetAsFirstSibling();
                card.Transform.MoveTo(slot.WorldPosition, flight);

                // The card also shrinks or grows on its way, so it does not jump to its slot's size on landing.
                RectTransform flying = card.Transform;
                Tweens.To(() => flying.SizeDelta, size => flying.SizeDelta = size, slot.Size, flight, flying);
                card.Transform.RotateTo(HALF_TURN, flight).OnComplete(() =>
                {
                    // The card may be destroyed during its flight, so this is checked on landing.
                    if (!card.IsDestroyed)
                    {
                        HandCardPosition.PlaceOn(card, slot);
                    }
                });
                gameScene.Audio?.PlaySfxCardPlay();
                if (++launched % perFrame == 0)
                {
                    await Frame.Next(token);
                }
            }

            // Adds a pause after each perFrame rounds, on top of the per-card waits; at factor 1
            // that is one extra frame per round.
            if ((c + 1) % perFrame == 0)
            {
                await Frame.Next(token);
            }
        }
    }
}
