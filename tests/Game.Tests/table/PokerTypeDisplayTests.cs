using engine.maubinh;
using Game.Table;
using Game.Tests.Views;
using Platform.Logging;

namespace Game.Tests.Table;

public sealed class PokerTypeDisplayTests : FreshRunState
{
    private readonly ViewsTable _table;

    public PokerTypeDisplayTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(PokerType.StraightFlush_2, true, "straight_flush_lose")]
    [InlineData(PokerType.HighCard, true, "high_card_lose")]
    [InlineData(PokerType.FullHouse_2, false, "full_house")]
    [InlineData(PokerType.StraightFlush_1, true, "straight_flush_lose")]
    [InlineData(PokerType.MissSethand, true, "binh_lung")]
    [InlineData(PokerType.MissSethand, false, "binh_lung")]
    [InlineData(PokerType.Dragon, true, "dragon")]
    [InlineData(PokerType.SixPair, false, "six_pairs")]
    public void A_badge_shows_the_type_picture_grey_only_for_ordinary_hands_in_the_words_of_the_language(PokerType type, bool grey, string picture)
    {
        PokerTypeDisplay badge = _table.Add(new PokerTypeDisplay());
        Assert.False(badge.ActiveSelf);

        Game.Localization.Localize.SetLanguage(Game.Persistence.Language.En);
        badge.Show(type, grey);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(picture, badge.foreground.Sprite!.Name);

        Game.Localization.Localize.SetLanguage(Game.Persistence.Language.Id);
        badge.Show(type, grey);
        Assert.Equal(picture + Game.Art.Pictures.ArtNames.INDONESIAN_SUFFIX, badge.foreground.Sprite!.Name);
    }

    [Theory]
    [InlineData(Game.Persistence.Language.En)]
    [InlineData(Game.Persistence.Language.Id)]
    public void Every_badge_says_the_name_the_board_the_tutorial_and_the_results_give_its_hand(Game.Persistence.Language language)
    {
        Game.Localization.Localize.SetLanguage(language);
        IReadOnlyDictionary<string, string> labels = language == Game.Persistence.Language.En
            ? Game.Art.Pictures.PokerTypeBadgePainter.LABELS
            : Game.Art.Pictures.PokerTypeBadgePainter.INDONESIAN_LABELS;
        var culture = System.Globalization.CultureInfo.GetCultureInfo(language == Game.Persistence.Language.En ? "en" : "id");
        foreach (PokerType type in Enum.GetValues<PokerType>())
        {
            string picture = Game.Art.Pictures.ArtNames.PokerTypePicture(type);
            if (picture.Length > 0)
            {
                Assert.Equal(Game.Match.Results.HandNames.Of(type).ToUpper(culture), labels[picture]);
            }
        }
    }

    [Theory]
    [InlineData(PokerType.Type_Unknown)]
    [InlineData(PokerType.Win)]
    [InlineData(PokerType.SuperHand)]
    public void A_type_without_a_picture_warns_and_stays_hidden(PokerType type)
    {
        PokerTypeDisplay badge = _table.Add(new PokerTypeDisplay());
        badge.Show(PokerType.Pairs);
        using var log = new LogCapture();

        badge.Show(type);

        Assert.False(badge.ActiveSelf);
        Assert.Contains((LogLevel.Info, "show poker type an trang " + type), log.Lines);
        Assert.Contains((LogLevel.Warning, "không load được hình type " + type), log.Lines);
    }

    [Fact]
    public void Ordinary_hands_write_no_special_line()
    {
        PokerTypeDisplay badge = _table.Add(new PokerTypeDisplay());
        using var log = new LogCapture();

        badge.Show(PokerType.StraightFlush_1);

        Assert.DoesNotContain(log.Lines, line => line.Message.StartsWith("show poker type", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seat_shows_one_badge_at_a_time_and_the_total_always_in_colour()
    {
        HandCardPokerTypes seat = _table.Add(new HandCardPokerTypes());
        Game.Localization.Localize.SetLanguage(Game.Persistence.Language.En);

        seat.ShowPokerResult(PokerHand.Hand3, PokerType.Pairs);
        seat.ShowPokerResult(PokerHand.Hand2, PokerType.Flush, isGrayColor: true);
        Assert.False(seat.hand3.ActiveSelf);
        Assert.Equal("flush_lose", seat.hand2.foreground.Sprite!.Name);

        seat.ShowPokerResult(PokerHand.Total, PokerType.TwoPairs, isGrayColor: true);
        Assert.False(seat.hand2.ActiveSelf);
        Assert.True(seat.handTotal.ActiveSelf);
        Assert.Equal("two_pair", seat.handTotal.foreground.Sprite!.Name);

        seat.ShowPokerResult(PokerHand.HandUnknown, PokerType.Pairs);
        Assert.False(seat.hand1.ActiveSelf || seat.hand2.ActiveSelf || seat.hand3.ActiveSelf || seat.handTotal.ActiveSelf);
    }

    [Fact]
    public void The_manager_answers_both_tables_for_every_type()
    {
        // The names follow the chosen language; the English table holds exactly these.
        Assert.True(Game.Localization.Localize.SetLanguage(Game.Persistence.Language.En));
        var manager = new PokerTypeManager();
        string[] pictures =
        {
            "binh_lung", "high_card", "pair", "two_pair", "three_of_a_kind", "straight", "flush", "full_house",
            "four_of_a_kind", "straight_flush", "three_of_a_kind", "full_house", "four_of_a_kind", "four_of_a_kind",
            "straight_flush", "straight_flush", "", "triple_straight", "triple_flush", "six_pairs", "quartet_triple",
            "single_color", "all_small", "all_big", "triple_quartet", "triple_straight_flush", "royal_king", "dragon",
            "dragon_king", "", "", "", "",
        };
        string[] names =
        {
            "", "High card", "Pair", "2 Pairs", "3 of a kind", "Straight", "Flush", "Full house", "4 of a kind",
            "Straight flush", "3 of a kind", "Full house", "4 of a kind", "4 of a kind", "Straight flush", "Straight flush",
        };

        for (int type = 0; type <= (int)PokerType.Lose; type++)
        {
            Assert.Equal(pictures[type], manager.GetPokerTypeImageName((PokerType)type));
            Assert.Equal(type < names.Length ? names[type] : "", manager.GetPokerTypeString((PokerType)type));
        }

        Assert.Equal("", manager.GetPokerTypeImageName((PokerType)99));
        Assert.Equal("", manager.GetPokerTypeString((PokerType)(-1)));
    }

    [Fact]
    public void The_sorting_badge_starts_hidden_and_shows_either_look()
    {
        SortingStatus status = _table.Add(new SortingStatus());
        Assert.False(status.IsShown);
        Assert.Null(status.img.Sprite);

        status.SetStatus(false);
        Assert.Equal("dang_xep", status.img.Sprite!.Name);
        status.SetStatus(true);
        Assert.Equal("xep_xong", status.img.Sprite!.Name);
        Assert.True(status.IsShown);
        status.SetActive(false);
        Assert.False(status.IsShown);
    }
}
