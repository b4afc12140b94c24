/*
 * Checks that the feedback and more-games buttons are shown only when the build has an address for
 * them, and that a build given none has empty addresses.
 */
using Game.Framework;
using Game.Menus;

namespace Game.Tests.Menus;

public sealed class OutsideAddressTests : FreshRunState
{
    [Theory]
    [InlineData("", "", false, false)]
    [InlineData(SettingDialogTests.FEEDBACK, "", true, false)]
    [InlineData("", SettingDialogTests.MORE_GAMES, false, true)]
    public void A_button_for_an_outside_address_is_shown_only_when_the_build_has_that_address(string feedback, string moreGames, bool feedbackShown, bool moreGamesShown)
    {
        // Set before the HomeRun is made, because the home screen's button is checked at once,
        // with no later refresh that could pick up an address.
        BuildAddresses.Current.Feedback = feedback;
        BuildAddresses.Current.MoreGames = moreGames;
        using var run = new HomeRun();

        Assert.Equal(moreGamesShown, run.Home.moreGameBtn.IsActiveInHierarchy);
        run.Host.Pointer.Click(run.Home.settingButton);
        run.Settle(0.3f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
        Assert.True(settings.IsShowing);
        Assert.Equal(feedbackShown, settings.feedbackBtn.IsActiveInHierarchy);
    }

    [Fact]
    public void A_build_given_no_addresses_has_none()
    {
        Assert.Equal(string.Empty, Constant.EMAIL_FEEDBACK);
        Assert.Equal(string.Empty, Constant.DEVELOPER_PAGE_ANDROID);
    }
}
