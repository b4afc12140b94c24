/*
 * Checks in two steps that text stays readable in the smallest window. Arithmetic first shows that
 * the smallest allowed font still gives tall enough capitals; a played match then shows that no
 * visible label goes below that font. SMALLEST_FONT_SIZE links the two, so the first result means
 * little without the second.
 */
using Game.Framework;
using Game.Launch;
using Game.Match;
using Game.Tests.Match;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Tests.Launch;

public sealed class ReadableWindowTests : FreshRunState
{
    [Fact]
    public void At_the_smallest_window_the_capitals_of_the_smallest_text_stand_eleven_pixels_tall()
    {
        // The smaller ratio is the scale at which the whole canvas fits the window.
        float scale = Math.Min(ReadableWindow.MinWidth / ReadableWindow.CANVAS_WIDTH, ReadableWindow.MinHeight / ReadableWindow.CANVAS_HEIGHT);

        Assert.True(ReadableWindow.SMALLEST_FONT_SIZE * ReadableWindow.CAP_HEIGHT_SHARE * scale >= ReadableWindow.READABLE_CAP_PIXELS);
    }

    [Fact]
    public void No_text_of_the_table_the_board_or_the_results_is_smaller_than_the_floor_assumes()
    {
        using var table = new TableRun();
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        AssertReadable(table.Host.SceneRoot);
        AssertReadable(table.Host.PersistentRoot);
        Assert.True(table.RunUntilState(StateType.GameOver, 200));
        table.Host.RunFor(3f);
        AssertReadable(table.Host.SceneRoot);
        AssertReadable(table.Host.PersistentRoot);
    }

    private static void AssertReadable(Node node)
    {
        // Hidden or empty labels are not checked, but their children are still visited below.
        if (node is Label label && label.IsActiveInHierarchy && label.Text.Length > 0)
        {
            Assert.True(label.FontSize >= ReadableWindow.SMALLEST_FONT_SIZE, $"\"{label.Text}\" ({label.Name}) is set at {label.FontSize}");
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            AssertReadable(node.GetChild(i));
        }
    }
}
