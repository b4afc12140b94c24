/*
 * Checks what a seat at the table shows and holds: its point labels, its sorted cards, its chips
 * and its opponent profile. Apart from the label formatting test, each test builds a TableRun,
 * reaches the seats through the scene's gamblersManager, acts on a seat or sends an event, and
 * reads the result back. Disposing the TableRun at the end of the test removes its event
 * subscription and closes the game it ran.
 */
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using Game.Views;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class SeatTests : FreshRunState
{
    /// <summary>
    /// Bonuses of zero add no piece, so the first case has two pieces and the third has three. Only
    /// positive numbers get the FFEB04FF colour; negative ones and the lone ±0 are grey. The
    /// separating space belongs inside the tag of the bonus that follows it.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, -7, 0, 0 }, "<color=#FFEB04FF>+1</color><color=#808080FF> -7</color>")]
    [InlineData(0, new[] { 0, 0, 0, 0 }, "<color=#808080FF>±0</color>")]
    [InlineData(-2, new[] { -6, 0, 9, 0 }, "<color=#808080FF>-2</color><color=#808080FF> -6</color><color=#FFEB04FF> +9</color>")]
    public void The_players_hand_label_colours_each_piece_with_the_space_inside(int points, int[] bonuses, string expected)
    {
        var player = new PlayerGambler("Player");

        Assert.Equal(expected, player.HandText(points, bonuses));
    }

    [Theory]
    [InlineData(Language.Id, "Hasil: -6")]
    [InlineData(Language.En, "Total: -6")]
    public void A_shown_hand_joins_the_total_with_its_bonuses_and_the_total_reads_hasil_in_indonesian_only(Language language, string total)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Game.Localization.Localize.SetLanguage(language);
        PlayerGambler player = table.Scene.gamblersManager.Player;

        // One point and a bonus of -7 make the total of -6, while the row's own label keeps the
        // two apart.
        player.CompareShowPointAt(PokerHand.Hand1, 1, new[] { 0, -7, 0, 0 });

        Assert.Equal(-6, player.GamblerData.pointTotalHand);
        Assert.Equal(total, player.pointTotalLabel.text.Text);
        Assert.Equal("<color=#FFEB04FF>+1</color><color=#808080FF> -7</color>", player.pointHand1Label.text.Text);
        // Only the first row has been shown, so the second row's label must still be hidden.
        Assert.False(player.pointHand2Label.ActiveSelf);
    }

    [Fact]
    public void After_sorting_a_computer_seat_shows_the_arrangement_in_card_order_face_down()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Gambler seat = table.Scene.gamblersManager.gamblers[3];
        SeatHands expected = Hands(WORKED_EXAMPLE[3]);
        // TableRun gave this seat an arranger that returns the worked example's split as written.
        // Replacing it makes the sort run the real arrangement on the same cards.
        seat.Arranger = Gambler.ArrangeWithAI;
        // Worked out separately from the same thirteen cards, so the comparison below relies on
        // ArrangeWithAI giving one answer for one holding.
        SeatHands ai = Gambler.ArrangeWithAI(expected.Total);

        Task<PokerResult> sorting = seat.SortingCards(table.Scene.DestroyToken);
        // Steps the host while it waits instead of blocking on the task, for up to ten seconds of
        // real time.
        Assert.True(table.RunUntilWorkersAllow(() => sorting.IsCompleted, 10));

        Assert.Equal(ai, seat.Hands);
        foreach (List<CardUI> hand in new[] { seat.PokerCards.Hand1, seat.PokerCards.Hand2, seat.PokerCards.Hand3 })
        {
            Assert.All(hand, card => Assert.True(card.IsFaceDown));
            int[] indexes = hand.Select(c => c.Index).ToArray();
            // The list equals its own sorted copy only if the card indexes already rise from left
            // to right.
            Assert.Equal(indexes.Order().ToArray(), indexes);
            int[] order = hand.Select(c => c.GetSiblingIndex()).ToArray();
            // The sibling indexes must rise along the list too; gaps between them are allowed.
            Assert.Equal(order.Order().ToArray(), order);
        }
    }

    [Fact]
    public void A_difficulty_change_seats_new_opponents_and_resets_the_players_chips_to_the_record()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        table.Host.Step();
        table.Host.Step();
        GamblersManager manager = table.Scene.gamblersManager;
        // A marker that differs from the record, so that a reset can be told from chips left
        // alone.
        manager.Player.SetChip(1);

        // The control case: a change of the table setting must leave the marker in place, which
        // shows that the difficulty change causes the reset below.
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Table));
        Assert.Equal(1, manager.Player.GetChip());
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Difficulty));

        Assert.Equal(Database.PlayerSaveData.Chip, manager.Player.GetChip());
        Assert.All(manager.AIGamblers, ai =>
        {
            Assert.NotNull(ai.ProfileSaveData.Avatar);
            Assert.InRange(ai.GetChip(), 30 * STAKE, 70 * STAKE);
            Assert.Equal(ai.GamblerIndex, ai.ProfileSaveData.aiProfileIndex);
        });
        Assert.Equal(new[] { 1, 2, 3 }, manager.AIGamblers.Select(g => g.GamblerIndex).ToArray());
    }

    [Fact]
    public void Opponent_lists_follow_the_drawn_number()
    {
        using var table = new TableRun();
        GamblersManager manager = table.Scene.gamblersManager;
        GamblerProfilesData lists = manager.gamblerProfiles;

        // Numbers 0 and 2 give the first list, 3 and 4 the second, 5 and 6 the third. Assert.Same
        // asks for the very list object, not one with equal contents.
        Assert.Same(lists.gamblerProfiles1, manager.GetGamblerAvatarAndName(0));
        Assert.Same(lists.gamblerProfiles1, manager.GetGamblerAvatarAndName(2));
        Assert.Same(lists.gamblerProfiles2, manager.GetGamblerAvatarAndName(3));
        Assert.Same(lists.gamblerProfiles2, manager.GetGamblerAvatarAndName(4));
        Assert.Same(lists.gamblerProfiles3, manager.GetGamblerAvatarAndName(5));
        Assert.Same(lists.gamblerProfiles3, manager.GetGamblerAvatarAndName(6));
    }
}
