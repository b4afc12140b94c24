/*
 * Checks the loading bar in a running game, by width, position and label, and the limits of
 * SetProgress on a scene built without a game around it.
 */
using Game.Menus;

namespace Game.Tests.Menus;

public sealed class LoadingSceneTests : FreshRunState
{
    [Fact]
    public void The_bar_fills_over_three_seconds_and_the_label_says_loading()
    {
        using var run = new GameRun();
        LoadingScene loading = run.Host.FindFirst<LoadingScene>()!;
        (float startWidth, float endWidth) = loading.loadingBarFrontWidths;
        (float startX, float endX) = loading.loadingBarFrontXPositions;

        run.RunGameTime(1.5);
        float halfWay = loading.loadingBarFront.Transform.SizeDelta.X;
        // This makes 4.5 seconds in all, past the three-second fill, so the bar should be at its
        // end.
        run.RunGameTime(3.0);

        // Half the fill time should give half the width; the band from 45 to 55 percent leaves
        // room for frame steps.
        Assert.InRange(halfWay, startWidth + ((endWidth - startWidth) * 0.45f), startWidth + ((endWidth - startWidth) * 0.55f));
        Assert.InRange(loading.loadingBarFront.Transform.SizeDelta.X, endWidth - 40f, endWidth);
        Assert.InRange(loading.loadingBarFront.Transform.AnchoredPosition.X, endX - 20f, endX);
        Assert.True(startX < endX);
        Assert.Equal("Memuat...", loading.loadingLbl.Text);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Progress_is_clamped_to_the_bar(float asked, float shown)
    {
        var loading = new LoadingScene();
        (float startWidth, float endWidth) = loading.loadingBarFrontWidths;

        loading.SetProgress(asked);

        // Progress maps linearly onto the width, so -1 gives the start width and 2 the end width.
        Assert.Equal(startWidth + ((endWidth - startWidth) * shown), loading.loadingBarFront.Transform.SizeDelta.X, 3);
    }
}
