using System.Numerics;
using engine;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;

namespace Game.Match;

public sealed partial class GameScene
{
    private float? _resumeTimeLeft;

    /// <summary>The saved arrangement time a resumed playing state starts from, taken once.</summary>
    internal float TakeResumeTimeLeft()
    {
        float time = _resumeTimeLeft ?? GameTime.MAX_TIME;
        _resumeTimeLeft = null;
        return time;
    }

    /// <summary>
    /// Carries on with the match in the record when it is a whole, legal one in play or in comparison:
    /// the four seats' chips, the cards as they lay and the state. Play goes on with the saved time
    /// and the player's board as it was; a comparison is replayed from its start on results worked out
    /// again from the cards, so its chips are paid exactly once. Anything else deals a new match; a
    /// record that claims a match but does not hold a whole one is dropped with one warning.
    /// </summary>
    private bool TryLoadSavedGame()
    {
        GameModeSaveData record = Database.GameModeSaveData;
        if (record.CurrentState != StateType.Playing && record.CurrentState != StateType.Comparing)
        {
            return false;
        }

        if (!IsWholeMatch(record, out PokerResult[] results, out string problem))
        {
            MyLogger.LogWarning($"The saved match is not a whole match ({problem}); a new match is dealt.");
            record.ClearSavedGame();
            return false;
        }

        RestoreSeats(record, results);
        if (record.CurrentState == StateType.Comparing)
        {
            // A comparison is replayed from the arrangements as they lay: every seat has given its own.
            for (int i = 0; i < gamblersManager.gamblers.Length; i++)
            {
                gamblersManager.Submit(i, results[i]);
            }
        }

        if (record.CurrentState == StateType.Playing)
        {
            _resumeTimeLeft = Math.Clamp(record.TimeLeft, 0f, GameTime.MAX_TIME);
        }

        SwitchState(record.CurrentState);
        return true;
    }

    /// <summary>The match record's own rule for a whole match, and the results worked out again from its cards.</summary>
    public static bool IsWholeMatch(GameModeSaveData record, out PokerResult[] results, out string problem)
    {
        results = new PokerResult[Config.MAX_PLAYERS];
        if (!record.IsWholeMatch(out problem))
        {
            return false;
        }

        for (int seat = 0; seat < Config.MAX_PLAYERS; seat++)
        {
            GamblerCardData hands = record.CardData![seat];
            ulong all = hands.handMask1 | hands.handMask2 | hands.handMask3;
            results[seat] = MauBinhController.GetPokerResult(
                new CardCollection(all), new CardCollection(hands.handMask1), new CardCollection(hands.handMask2), new CardCollection(hands.handMask3));
        }

        return true;
    }

    private void RestoreSeats(GameModeSaveData record, PokerResult[] results)
    {
        Gambler[] seats = gamblersManager.gamblers;
        var rows = new SeatHands[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            GamblerCardData saved = record.CardData![i];
            rows[i] = new SeatHands(new CardCollection(saved.handMask1), new CardCollection(saved.handMask2), new CardCollection(saved.handMask3));
        }

        // The record's own rule for a whole match has already held the cards to thirteen each, apart.
        if (gamblersManager.Deal(rows) is { Accepted: false } refused)
        {
            MyLogger.LogError($"The saved match's cards were refused ({refused.Reason}).");
        }

        for (int i = 0; i < seats.Length; i++)
        {
            GamblerProfileSaveData saved = record.GamblersProfiles![i];
            GamblerProfileSaveData profile = seats[i].ProfileSaveData;

            // The wallet is the truth of the player's chips: what was gained at home since the match was
            // saved stays, and a comparison saved mid-way pays onto it once, at its game over.
            seats[i].ChangeProfile(new GamblerProfileSaveData
            {
                aiProfileIndex = saved.aiProfileIndex,
                chip = ReferenceEquals(seats[i], gamblersManager.Player) ? Database.PlayerSaveData.Chip : saved.chip,
                Name = saved.opponentName ?? profile.Name,
                Avatar = SavedPortrait(saved) ?? profile.Avatar,
                opponentName = saved.opponentName ?? profile.opponentName,
                opponentPortrait = saved.opponentPortrait ?? profile.opponentPortrait,
            });

            GamblerCardData hands = record.CardData![i];
            var order = new List<int>(Config.MAX_CARDS_PER_PLAYER);
            AddCards(order, hands.handMask1);
            AddCards(order, hands.handMask2);
            AddCards(order, hands.handMask3);
            foreach ((CardUI card, RectTransform slot) in seats[i].DealCards(order))
            {
                card.SetActive(true);
                HandCardPosition.PlaceOn(card, slot);
            }

            gamblersManager.pokerResults[i] = results[i];
        }
    }

    // A record written before faces were kept, or a picture that no longer exists, keeps the face just drawn.
    private static Sprite? SavedPortrait(GamblerProfileSaveData saved) =>
        saved.opponentPortrait != null ? RunState.Current.PictureLookup?.Invoke(saved.opponentPortrait) : null;

    private static void AddCards(List<int> order, ulong mask)
    {
        while (mask != 0)
        {
            order.Add(BitOperations.TrailingZeroCount(mask));
            mask &= mask - 1;
        }
    }
}
