using engine.analysis;
using engine.core;
using Game.Arrangement;
using Game.Localization;
using Game.Persistence;
using Platform.Input;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class ArrangementHelpTests : FreshRunState
{
    private readonly BoardTable _table;

    public ArrangementHelpTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    private ArrangementHelp Help => _table.Screen.help;

    [Fact]
    public void Each_hint_lays_out_the_next_best_split_through_the_boards_exchanges_and_says_why_while_it_lies_there()
    {
        Localize.SetLanguage(Language.En);
        _table.Deal(BACK, MIDDLE, FRONT);
        var best = new SplitChoice[ArrangementHelp.HINT_CHOICES];
        int count = new BestSplit().Find(BACK.Combine(MIDDLE).Combine(FRONT), best).Count;
        Assert.True(count >= 3);

        for (int press = 0; press < count + 1; press++)
        {
            if (press == 0)
            {
                _table.Host.Keys.Press(Key.H);
            }
            else
            {
                _table.Host.Pointer.Click(Help.hintBtn);
            }

            _table.Host.RunFor(0.4f);
            SplitChoice expected = best[press % count];
            Assert.Equal((expected.Hand1, expected.Hand2, expected.Hand3), Board());
            Assert.Equal(press % count, Help.ShownHint);
            Assert.True(Help.Reasons.ActiveSelf);
        }

        Assert.NotEmpty(_table.Events);

        // The figures are the strength table's, read independently here: a row's chance in whole tenths of ten.
        StrengthTable strength = StrengthTable.Shipped;
        SplitChoice first = best[0];
        string Tenths(CardCollection row, engine.maubinh.PokerHand position) =>
            ((int)Math.Round(strength.WinChance(row, position) * 10, MidpointRounding.AwayFromZero)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"wins {Tenths(first.Hand1, engine.maubinh.PokerHand.Hand1)} of 10 back rows", Reason("RowReason1"));
        Assert.Equal($"wins {Tenths(first.Hand2, engine.maubinh.PokerHand.Hand2)} of 10 middle rows", Reason("RowReason2"));
        Assert.Equal($"wins {Tenths(first.Hand3, engine.maubinh.PokerHand.Hand3)} of 10 front rows", Reason("RowReason3"));
        Assert.Equal($"Hint 1: about {first.ExpectedPoints.ToString("+0.0;-0.0;0.0", System.Globalization.CultureInfo.InvariantCulture)} points a match", Reason("TotalReason"));

        // A move of the player's own: the reasons go, for they spoke of the hinted split.
        _table.Host.Keys.Press(Key.S);
        _table.Host.RunFor(0.4f);
        Assert.Equal(-1, Help.ShownHint);
        Assert.False(Help.Reasons.ActiveSelf);
    }

    [Fact]
    public void On_a_special_hand_the_hint_moves_nothing()
    {
        // Thirteen ranks: a dragon, which the board lays out by itself.
        _table.Deal(Set(0, 5, 10, 15, 16), Set(21, 26, 31, 32, 37), Set(42, 47, 48));
        _table.Host.RunFor(1f);
        _table.Events.Clear();
        (CardCollection, CardCollection, CardCollection) before = Board();

        _table.Host.Pointer.Click(Help.hintBtn);
        _table.Host.RunFor(0.4f);

        Assert.Empty(_table.Events);
        Assert.Equal(before, Board());
        Assert.False(Help.Reasons.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "50 45 40 36 33", "28 21 19 12 8", "7 3 1")]
    [InlineData(true, "40 36 28 12 8", "19 7 3 45 33", "21 1 50")]
    public void The_sorts_lay_the_cards_out_highest_first_back_row_first(bool bySuit, string back, string middle, string front)
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        if (bySuit)
        {
            _table.Host.Pointer.Click(Help.sortSuitBtn);
        }
        else
        {
            _table.Host.Pointer.Click(Help.sortRankBtn);
        }

        _table.Host.RunFor(0.4f);
        string Row(int hand, int slots) => string.Join(' ', Enumerable.Range(0, slots).Select(i => _table.CardIn($"{hand}.{i}")));
        Assert.Equal((back, middle, front), (Row(1, 5), Row(2, 5), Row(3, 3)));
    }

    private (CardCollection, CardCollection, CardCollection) Board() =>
        (_table.Panel.dragDropContainer1.GetCardCollection(), _table.Panel.dragDropContainer2.GetCardCollection(), _table.Panel.dragDropContainer3.GetCardCollection());

    private string Reason(string name) => ((Platform.Ui.Label)Help.Reasons.FindChild(name)!).Text;
}
