using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// One quick Return on the results board continues, by real X key events: pressed the moment the
/// trace says the match is over (while the board is still coming in), and again after clicks on the
/// board in between.
/// </summary>
public sealed class RealWindowResultsKeysTests : RealWindowPlay
{
    // Continue deals at once (no advertisement offline): a Return that is lost leaves no deal at all.
    private const double DEAL_WAIT = 30;

    public RealWindowResultsKeysTests(ITestOutputHelper output)
        : base(output, "keys-")
    {
    }

    [WindowedFact]
    public void One_quick_Return_on_the_results_board_continues_during_its_entrance_and_after_clicks()
    {
        string folder = GameRun.NewFolder();
        try
        {
            Session session = StartAtBoard(folder);
            using ChildProcess game = session.Game;
            (string window, Vector2 size, Layout layout, string trace) = (session.Window, session.Size, session.Layout, session.Trace);

            // The first match: Return the moment it is over, while the board comes in.
            PlayToGameOver(session, 1);
            Key(window, "Return");
            Assert.True(WaitForTrace(trace, "\"state\":\"DealingCards\"", 2, DEAL_WAIT), "a Return during the board's entrance was lost");

            // The second: clicks on the board's title and on the felt first (canvas units from the lower left), then one quick Return.
            Assert.True(WaitForTrace(trace, "\"state\":\"Playing\"", 2), "the second deal never came to play");
            Settled(window, "6-second-board");
            PlayToGameOver(session, 2);
            Click(window, size, new Vector2(960f, 960f));
            Click(window, size, new Vector2(260f, 240f));
            Key(window, "Return");
            Assert.True(WaitForTrace(trace, "\"state\":\"DealingCards\"", 3, DEAL_WAIT), "a Return after clicks on the board was lost");
            Settled(window, "7-third-deal");

            Quit(game);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private void PlayToGameOver(Session session, int match)
    {
        Click(session.Window, session.Size, session.Layout.Done);
        SubmitEvenIfFouled(session.Window);
        AssertDonePressed(session.Trace, match, $"in match {match}");
        Assert.True(WaitForTrace(session.Trace, "\"event\":\"gameover\"", match), $"no game over in match {match}");
    }
}
