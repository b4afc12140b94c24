/*
 * Checks the arrangement screen's geometry on its 1920 by 1080 canvas without drawing it. One test
 * collects the rectangles of the screen's parts and holds them against the canvas edges and
 * against each other. The others measure words with the game's own glyphs and compare the widths
 * with the buttons and labels that carry them, so a longer translation, a larger font or a moved
 * part shows up here.
 */
using System.Numerics;
using Game.Arrangement;
using Game.Table;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Nodes;

namespace Game.Tests.Arrangement;

public sealed class ArrangementLayoutTests : FreshRunState
{
    private readonly BoardTable _table;

    public ArrangementLayoutTests()
    {
        // Waits for the base constructor, because the table takes its language and services from
        // the isolated run state.
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Slots_labels_ticks_buttons_and_clock_lie_on_the_canvas_without_overlapping()
    {
        var parts = new List<(string Name, RectF Rect)>();
        foreach (DragDropContainer row in _table.Panel.AllHandContainers)
        {
            parts.AddRange(row.DroppableCardUis.Select(s => (s.Name, Rect(s))));
            parts.Add((row.tick.Name, Rect(row.tick)));
            parts.Add((row.pokerTypeLabel.Name, Rect(row.pokerTypeLabel)));
            // Captions are numbered from 1 while the hand's enum value starts at 0.
            Node caption = _table.Panel.FindChild("Caption" + ((int)row.PokerHand + 1))!;
            parts.Add((caption.Name, Rect(caption)));
        }

        parts.Add(("swap", Rect(_table.Screen.swapBtn)));
        parts.Add(("done", Rect(_table.Screen.doneBtn)));
        parts.Add(("clock", Rect(_table.Screen.clock)));
        parts.Add(("undo", Rect(_table.Screen.undoBtn)));
        parts.Add(("hint", Rect(_table.Screen.help.hintBtn)));
        parts.Add(("by rank", Rect(_table.Screen.help.sortRankBtn)));
        parts.Add(("by suit", Rect(_table.Screen.help.sortSuitBtn)));
        // No hint has been pressed, so the reason labels are measured in the places they would
        // take.
        parts.AddRange(Enumerable.Range(0, _table.Screen.help.Reasons.ChildCount).Select(i => _table.Screen.help.Reasons.GetChild(i)).Select(reason => (reason.Name, Rect(reason))));

        // The table's own sort button stays in view below the board, greyed while the player arranges.
        Vector2 sortCentre = new Vector2(960f, 540f) + TableLayout.SORT_BUTTON_POSITION;
        // The layout gives the button's centre as an offset from the canvas centre; half the size
        // is taken off to reach the corner a RectF starts from.
        parts.Add(("the table's sort button", new RectF(sortCentre.X - (TableLayout.SORT_BUTTON_SIZE.X / 2f), sortCentre.Y - (TableLayout.SORT_BUTTON_SIZE.Y / 2f), TableLayout.SORT_BUTTON_SIZE.X, TableLayout.SORT_BUTTON_SIZE.Y)));

        foreach ((string name, RectF rect) in parts)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= 1920f && rect.Y + rect.Height <= 1080f, $"{name} leaves the canvas");
        }

        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 checks each pair once and no part against itself.
            for (int j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} overlaps {parts[j].Name}");
            }
        }
    }

    [Theory]
    [InlineData(Game.Persistence.Language.En)]
    [InlineData(Game.Persistence.Language.Id)]
    public void The_sort_and_undo_words_keep_a_margin_inside_their_buttons(Game.Persistence.Language language)
    {
        Game.Localization.Localize.SetLanguage(language);
        // The labels were built in the starting language, so the event has to reach them before
        // their words are measured.
        Game.Framework.EventManager.Notify(new Game.Framework.LanguageChangedEvent());
        var measurer = RaylibFonts.Measurer(Game.Launch.GameLauncher.HOST_OPTIONS.Glyphs);
        foreach (Platform.Ui.Button button in new Platform.Ui.Button[] { _table.Screen.help.sortRankBtn, _table.Screen.help.sortSuitBtn, _table.Screen.undoBtn })
        {
            var label = (Platform.Ui.Label)button.GetChild(0);
            // The 24 units are both margins together: a button 200 wide leaves 176 for its word.
            Assert.True(measurer.MeasureWidth(label.Text, label.FontSize) <= button.Transform.SizeDelta.X - 24f, $"{language}: \"{label.Text}\" fills {button.Name}");
        }
    }

    [Fact]
    public void The_longest_hand_type_name_fits_its_label()
    {
        // Takes the widest string as drawn, which need not be the one with the most letters.
        float widest = PokerTypeManager.POKER_TYPE_STRINGS.Max(s => RaylibFonts.Measurer(Game.Launch.GameLauncher.HOST_OPTIONS.Glyphs).MeasureWidth(s, ArrangementLayout.LABEL_FONT_SIZE));

        Assert.True(widest <= ArrangementLayout.LABEL_SIZE.X, $"{widest} wide");
    }

    private static RectF Rect(Node node)
    {
        // World scale is applied before halving: a node of 200 by 100 at scale 0.5, centred on
        // (960, 540), gives a 100 by 50 rectangle from (910, 515).
        Vector2 size = node.Transform.Size * node.Transform.WorldScale;
        Vector2 min = node.Transform.WorldCenter - (size * 0.5f);
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Strict comparisons let parts touch: one that ends at x = 100 does not overlap one that
    /// starts there.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
