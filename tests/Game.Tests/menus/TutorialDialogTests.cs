using Game.Framework;
using Game.Menus;

namespace Game.Tests.Menus;

public sealed class TutorialDialogTests : FreshRunState
{
    private readonly HomeRun _run;

    public TutorialDialogTests()
    {
        _run = new();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_opens_on_how_to_play_and_each_tab_shows_its_own_page()
    {
        _run.Host.Pointer.Click(_run.Home.helpButton);
        _run.Settle(0.3f);
        TutorialDialog tutorial = ServiceLocator.GetService<TutorialDialog>()!;
        Assert.True(tutorial.IsShowing);
        Assert.Equal(TutorialPages.HOW_TO_PLAY, tutorial.CurrentPage);

        for (int tab = tutorial.buttons.Length - 1; tab >= 0; tab--)
        {
            _run.Host.Pointer.Click(tutorial.buttons[tab]);

            Assert.Equal(tab, tutorial.CurrentPage);
            // Comparing the full list of active pages catches a page that stays visible after its
            // tab is left, which CurrentPage alone would not show.
            Assert.Equal(new[] { tab }, Enumerable.Range(0, tutorial.Pages.Count).Where(i => tutorial.Pages[i].ActiveSelf));
        }
    }

    [Fact]
    public void The_example_arrangement_lies_as_the_board_lays_the_rows_front_on_top()
    {
        _run.Host.Pointer.Click(_run.Home.helpButton);
        _run.Settle(0.3f);
        TutorialDialog tutorial = ServiceLocator.GetService<TutorialDialog>()!;
        string[] captions = Enumerable.Range(0, 3).Select(row => ((Platform.Ui.Label)tutorial.FindDescendant("ExampleCaption" + row)!).Text).ToArray();
        float[] heights = tutorial.Hands.Take(3).Select(hand => hand.Transform.WorldCenter.Y).ToArray();

        Assert.Equal(new[] { Game.Localization.LocalizeKey.hand_3, Game.Localization.LocalizeKey.hand_2, Game.Localization.LocalizeKey.hand_1 }.Select(Game.Localization.Localize.GetLocalizeString), captions);
        Assert.True(heights[0] > heights[1] && heights[1] > heights[2]);
        Assert.True(Game.Arrangement.ArrangementLayout.ROW_Y[2] > Game.Arrangement.ArrangementLayout.ROW_Y[1] && Game.Arrangement.ArrangementLayout.ROW_Y[1] > Game.Arrangement.ArrangementLayout.ROW_Y[0]);
    }

    [Fact]
    public void The_pictured_hands_are_the_written_cards_drawn_in_the_chosen_style()
    {
        _run.Host.Pointer.Click(_run.Home.helpButton);
        _run.Settle(0.3f);
        TutorialDialog tutorial = ServiceLocator.GetService<TutorialDialog>()!;

        Assert.Equal(new[] { 3, 5, 5 }, tutorial.Hands.Take(3).Select(hand => hand.Cards.Count));
        Assert.Equal(13, tutorial.Hands.Take(3).SelectMany(hand => hand.Cards).Distinct().Count());
        Assert.All(tutorial.Hands.Skip(3), hand => Assert.Equal(5, hand.Cards.Distinct().Count()));
        Assert.Equal(new[] { 51, 47, 36, 8, 12 }, TutorialHand.Parse("A♥ K♥ J♠ 4♠ 5♠ nonsense"));
        Assert.All(tutorial.Hands, hand => Assert.All(hand.Cards, card => Assert.InRange(card, 0, 51)));
    }

    [Fact]
    public void The_rule_text_is_shared_between_the_first_and_the_last_page_without_loss()
    {
        const string text = "one\n\ntwo\n\nthree\n\nfour\n\nfive";

        // Arguments are the first paragraph and how many to take, with blank lines as separators;
        // the first page takes three.
        Assert.Equal("one\n\ntwo\n\nthree", TutorialPages.Paragraphs(text, 0, TutorialPages.HOW_TO_PLAY_PARAGRAPHS));
        // A count far beyond the end means all the rest, so start plus count must not overflow.
        Assert.Equal("four\n\nfive", TutorialPages.Paragraphs(text, TutorialPages.HOW_TO_PLAY_PARAGRAPHS, int.MaxValue));
        // A start past the last paragraph gives empty text instead of an exception.
        Assert.Equal(string.Empty, TutorialPages.Paragraphs("one", 3, 2));
    }
}
