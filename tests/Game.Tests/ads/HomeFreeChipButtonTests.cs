/*
 * Checks the free-chips button in its real place on the home screen: hidden at first, shown once
 * the debug flag is set, reachable by the pointer and clear of its neighbours. HomeRun supplies
 * the running screen, and Corners turns the button's layout into world points for the overlap and
 * screen-bounds checks.
 */
using System.Numerics;
using Game.Ads;
using Game.Framework;
using Game.Menus;
using Game.Persistence;
using Game.Tests.Menus;
using Game.Views;
using Platform.Nodes;

namespace Game.Tests.Ads;

public sealed class HomeFreeChipButtonTests : FreshRunState
{
    private readonly HomeRun _run;

    public HomeFreeChipButtonTests()
    {
        _run = new();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void On_the_home_screen_it_waits_hidden_until_videos_can_be_served_and_then_sits_clear_of_the_other_buttons()
    {
        HomeScene home = _run.Home;
        FreeChipButton free = home.freeChipButton;
        Assert.False(free.button.IsActiveInHierarchy);

        Database.DebugMode.ShowAllFeatures = true;
        _run.Host.Step();
        Assert.True(free.button.IsActiveInHierarchy);
        // The raycast must return the button itself, so nothing lies over its centre.
        Assert.Same(free.button, _run.Host.RaycastAt(free.button.Transform.WorldCenter));
        Node[] others = { home.playBtn, home.giftButton, home.moreGameBtn, home.settingButton, home.helpButton };
        foreach (Vector2 corner in Corners(free.button))
        {
            Assert.All(others, other => Assert.False(other.Transform.ContainsWorldPoint(corner), other.Name));
            Assert.InRange(corner.X, 0f, 1920f);
            Assert.InRange(corner.Y, 0f, 1080f);
        }

        _run.Host.Pointer.Click(free.button);
        _run.Settle(0.5f);
        Assert.True(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
    }

    /// <summary>
    /// Takes half the scaled size each way from the centre: size 40 by 20 at scale 1 around (100,
    /// 50) gives x 80 and 120, y 40 and 60. Rotation is not considered.
    /// </summary>
    private static Vector2[] Corners(Node node)
    {
        Vector2 centre = node.Transform.WorldCenter;
        Vector2 half = node.Transform.Size * node.Transform.WorldScale * 0.5f;
        return new[] { centre - half, centre + half, centre + new Vector2(half.X, -half.Y), centre + new Vector2(-half.X, half.Y) };
    }
}
