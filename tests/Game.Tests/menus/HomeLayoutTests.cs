/*
 * Checks that the home screen's buttons and money displays stay apart at three window sizes, two
 * of them 16:9 and one 4:3. The test turns on what makes each item show, lets the layout settle,
 * then compares the boxes of every pair.
 */
using System.Numerics;
using Game.Framework;
using Game.Persistence;
using Platform.Nodes;

namespace Game.Tests.Menus;

public sealed class HomeLayoutTests : FreshRunState
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Homes_buttons_lie_clear_of_each_other_with_every_one_shown(int width, int height)
    {
        // Set before the game starts, so the address is already there when the home screen is
        // built.
        BuildAddresses.Current.MoreGames = SettingDialogTests.MORE_GAMES;
        using var run = new HomeRun();
        run.Run.Backend.WindowSize = new Vector2(width, height);
        Database.DebugMode.ShowAllFeatures = true;
        run.Settle(0.5f);
        Game.Menus.HomeScene home = run.Home;
        Node[] buttons = [home.playBtn, home.friendsBtn, home.freeChipButton, home.giftButton, home.moreGameBtn, home.historyButton, home.helpButton, home.settingButton, home.chipDisplay, home.coinDisplay];

        Assert.All(buttons, button => Assert.True(button.IsActiveInHierarchy, button.Name + " should show"));
        for (int i = 0; i < buttons.Length; i++)
        {
            for (int j = i + 1; j < buttons.Length; j++)
            {
                Assert.False(Overlap(Box(buttons[i]), Box(buttons[j])), $"{buttons[i].Name} overlaps {buttons[j].Name}");
            }
        }
    }

    // The free chips' node holds its button: the box drawn is the button's.
    private static (Vector2 Min, Vector2 Max) Box(Node node)
    {
        Node shown = node is Game.Ads.FreeChipButton chips ? chips.button : node;
        // Half the size after scaling, measured out from the centre, gives the corners; this holds
        // for nodes that are not rotated.
        Vector2 half = shown.Transform.Size * shown.Transform.WorldScale * 0.5f;
        Vector2 centre = shown.Transform.WorldCenter;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, one ending at 100 and the next
    /// starting at 100, count as clear.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
