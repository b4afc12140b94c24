using System.Numerics;
using engine;
using engine.core;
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
        if (record.CurrentState == StateType.Playing)
        {
            _resumeTimeLeft = Math.Clamp(record.TimeLeft, 0f, GameTime.MAX_TIME);
        }

        SwitchState(record.CurrentState);
        return true;
    }

    /// <summary>Four seats with chips, arrangements of 5, 5 and 3 that together are one deck, and a sane time.</summary>
    public static bool IsWholeMatch(GameModeSaveData record, out PokerResult[] results, out string problem)
    {
        results = new PokerResult[Config.MAX_PLAYERS];
        const ulong deck = (1UL << Config.CARD_COUNT) - 1;
        if (record.GamblersProfiles is not { Length: Config.MAX_PLAYERS } profiles || Array.IndexOf(profiles, null) >= 0)
        {
            problem = "the seats' profiles are missing";
            return false;
        }

        if (record.CardData is not { Length: Config.MAX_PLAYERS } cards || Array.IndexOf(cards, null) >= 0)
        {
            problem = "the seats' cards are missing";
            return false;
        }

        if (!float.IsFinite(record.TimeLeft) || record.TimeLeft > GameTime.MAX_TIME)
        {
            problem = "the time left is out of range";
            return false;
        }

        ulong dealt = 0;
        for (int seat = 0; seat < Config.MAX_PLAYERS; seat++)
        {
            GamblerCardData hands = cards[seat];
            ulong all = hands.handMask1 | hands.handMask2 | hands.handMask3;
            if (BitOperations.PopCount(hands.handMask1) != Config.MAX_CARDS_HAND_1
                || BitOperations.PopCount(hands.handMask2) != Config.MAX_CARDS_HAND_2
                || BitOperations.PopCount(hands.handMask3) != Config.MAX_CARDS_HAND_3
                || BitOperations.PopCount(all) != Config.MAX_CARDS_PER_PLAYER
                || (all & ~deck) != 0 || (all & dealt) != 0)
            {
                problem = $"seat {seat} does not hold 5, 5 and 3 cards of its own";
                return false;
            }

            if (profiles[seat].chip < 0)
            {
                problem = $"seat {seat} has fewer than no chips";
                return false;
            }

            dealt |= all;
            results[seat] = MauBinhController.GetPokerResult(
                new CardCollection(all), new CardCollection(hands.handMask1), new CardCollection(hands.handMask2), new CardCollection(hands.handMask3));
        }

        problem = string.Empty;
        return true;
    }

    private void RestoreSeats(GameModeSaveData record, PokerResult[] results)
    {
        Gambler[] seats = gamblersManager.gamblers;
        for (int i = 0; i < seats.Length; i++)
        {
            GamblerProfileSaveData saved = record.GamblersProfiles![i];
            GamblerProfileSaveData profile = seats[i].ProfileSaveData;
            seats[i].ChangeProfile(new GamblerProfileSaveData
            {
                aiProfileIndex = saved.aiProfileIndex,
                chip = saved.chip,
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
