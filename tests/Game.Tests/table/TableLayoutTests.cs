/*
 * Measures the real game scene, built by TableRun, to prove that its parts leave each other room.
 * Each test steps the host once, turns transforms into rectangles in world units through Rect, and
 * compares them with Inside and Overlap. The canvas is 1920 by 1080 with its origin in a corner
 * and y growing upwards. One test covers the fixed parts, one the visible strip of overlapping
 * cards, and one the path of the rising chip changes.
 */
using System.Numerics;
using Game.Match;
using Game.Table;
using Game.Tests.Match;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;

namespace Game.Tests.Table;

public sealed class TableLayoutTests : FreshRunState
{
    [Fact]
    public void No_two_parts_of_the_table_overlap_and_all_lie_on_the_canvas()
    {
        // The canvas is scaled uniformly into the window, so 1280×720 and 1920×1080 show this same layout.
        using var table = new TableRun();
        // The rectangles are read after a step, so they describe the table as a running frame has
        // it.
        table.Host.Step();
        GameScene scene = table.Scene;
        var parts = new List<(string Name, RectF Rect)>();
        var badges = new List<(string Name, RectF Rect)>();
        foreach (Gambler seat in scene.gamblersManager.gamblers)
        {
            // A seat shows one badge at a time, so its own badges may share a spot.
            RectF[] own = new[] { seat.pokerType.hand1, seat.pokerType.hand2, seat.pokerType.hand3, seat.pokerType.handTotal }
                .Select(b => Rect(b.Transform)).ToArray();
            badges.Add(($"{seat.Name} badges", Union(own)));
            foreach (RectF badge in own)
            {
                // The four badges of a seat get the same name on purpose, as the pair check below
                // knows them by it.
                parts.Add(($"{seat.Name} badge", badge));
            }

            parts.Add(($"{seat.Name} portrait", Rect(seat.avatar.Transform)));
            parts.Add(($"{seat.Name} cards", Rect(seat.handCardPosition.Transform)));
            parts.Add(($"{seat.Name} total", Rect(seat.pointTotalLabel.Transform)));
            // Only the player's seat has a points label for each hand, so these three parts are
            // added once.
            if (seat is PlayerGambler player)
            {
                parts.Add(("back hand points", Rect(player.pointHand1Label.Transform)));
                parts.Add(("middle hand points", Rect(player.pointHand2Label.Transform)));
                parts.Add(("front hand points", Rect(player.pointHand3Label.Transform)));
            }
        }

        parts.Add(("sort button", Rect(scene.sortBtn.Transform)));
        parts.Add(("clock", Rect(scene.clock.Transform)));
        parts.Add(("continue button", Rect(scene.continueButton.Transform)));
        parts.Add(("top bar", Rect(scene.topBar.Transform)));

        var canvas = new RectF(0f, 0f, 1920f, 1080f);
        foreach ((string name, RectF rect) in parts)
        {
            Assert.True(Inside(canvas, rect), $"{name} lies on the canvas: {rect}");
        }

        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a part from being compared with
            // itself.
            for (int j = i + 1; j < parts.Count; j++)
            {
                // Equal names ending in " badge" mean two badges of one seat, which may share a
                // spot. This relies on seats having different names, since two seats of the same
                // name would be excused as well.
                bool sameSeatBadges = parts[i].Name == parts[j].Name && parts[i].Name.EndsWith(" badge", StringComparison.Ordinal);
                Assert.False(!sameSeatBadges && Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} and {parts[j].Name} overlap: {parts[i].Rect} {parts[j].Rect}");
            }
        }
    }

    [Fact]
    public void Every_card_of_a_computer_seats_row_leaves_its_corner_index_in_view_at_1280x720()
    {
        // 1280×720 shows the canvas at two thirds. A corner index (rank over suit) reads from about
        // 36 pixels of a card's width uncovered and a card 84 pixels tall.
        const float windowScale = 1280f / 1920f;
        // At two thirds scale the limits come to 126 canvas units of height (84 / (2/3)) and 54
        // units of uncovered width (36 / (2/3)).
        using var table = new TableRun();
        table.Host.Step();
        foreach (Gambler seat in table.Scene.gamblersManager.gamblers.Where(g => g is AIGambler))
        {
            foreach (List<RectTransform> row in new[] { seat.handCardPosition.hand1Cards, seat.handCardPosition.hand2Cards, seat.handCardPosition.hand3Cards })
            {
                for (int i = 0; i < row.Count; i++)
                {
                    Assert.True(Rect(row[i]).Height * windowScale >= 84f, $"{seat.Name}: a card {Rect(row[i]).Height * windowScale} px tall");
                    // The last card of a row has no neighbour lying over it, so only its height is
                    // checked.
                    if (i + 1 < row.Count)
                    {
                        // The next card covers this one from its own left edge on, so the distance
                        // between left edges is what stays in view. It is capped at the card's
                        // width for rows with gaps: a step of 150 with cards 100 wide counts as
                        // 100.
                        float uncovered = Math.Min(Rect(row[i + 1]).X - Rect(row[i]).X, Rect(row[i]).Width);
                        Assert.True(uncovered * windowScale >= 36f, $"{seat.Name}: {uncovered * windowScale} px of a card in view");
                    }
                }
            }
        }
    }

    [Fact]
    public void Each_chip_change_rises_beside_its_own_portrait_clear_of_every_bubble_label_and_card()
    {
        using var table = new TableRun();
        table.Host.Step();
        Gambler[] seats = table.Scene.gamblersManager.gamblers;
        var obstacles = new List<(string Name, RectF Rect)> { ("top bar", Rect(table.Scene.topBar.Transform)) };
        foreach (Gambler seat in seats)
        {
            // A seat's own portrait, bubble, total and cards are obstacles too, so its chip change
            // must clear these as well as its neighbours'.
            obstacles.Add(($"{seat.Name} portrait", Rect(seat.avatar.Transform)));
            obstacles.Add(($"{seat.Name} emotion", Rect(seat.avatar.emotion.Transform)));
            obstacles.Add(($"{seat.Name} total", Rect(seat.pointTotalLabel.Transform)));
            obstacles.Add(($"{seat.Name} cards", Rect(seat.handCardPosition.Transform)));
        }

        foreach (Gambler seat in seats)
        {
            // From where the change appears to the top of its rise (y grows upwards here).
            RectF start = Rect(seat.moneyLabel.Transform);
            // The label moves by RISE towards larger y, so the swept area keeps its lower edge and
            // only grows in height. A label 50 high at y 200 with a rise of 100 would sweep from
            // 200 to 350.
            var rise = new RectF(start.X, start.Y, start.Width, start.Height + PointChangedAnimation.RISE);
            Assert.True(Inside(new RectF(0f, 0f, 1920f, 1080f), rise), $"{seat.Name}'s chip change lies on the canvas: {rise}");
            foreach ((string name, RectF rect) in obstacles)
            {
                Assert.False(Overlap(rise, rect), $"{seat.Name}'s chip change and {name} overlap: {rise} {rect}");
            }

            Vector2 centre = seat.moneyLabel.Transform.WorldCenter;
            // Being clear of obstacles is not enough, as a label could float beside a neighbour.
            // The nearest portrait, measured between centres, must be the seat's own.
            Gambler nearest = seats.MinBy(s => Vector2.Distance(s.avatar.Transform.WorldCenter, centre))!;
            Assert.Same(seat, nearest);
        }

        // The emotion bubble covers no total label, the player's included.
        foreach (Gambler seat in seats)
        {
            // Each bubble is compared with the totals of all seats, its own included.
            Assert.All(seats, other => Assert.False(Overlap(Rect(seat.avatar.emotion.Transform), Rect(other.pointTotalLabel.Transform)), $"{seat.Name}'s emotion covers {other.Name}'s total"));
        }
    }

    /// <summary>
    /// Builds the rectangle from the world centre and the scaled size, so the pivot does not
    /// matter: centre (100, 50) and size 40 by 20 give X 80 and Y 40. Rotation is not applied to
    /// the size, so it suits upright parts.
    /// </summary>
    private static RectF Rect(RectTransform transform)
    {
        Vector2 size = transform.Size * transform.WorldScale;
        Vector2 centre = transform.WorldCenter;
        return new RectF(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>
    /// The smallest rectangle around them all. It needs at least one entry, because Min and Max
    /// throw on an empty array.
    /// </summary>
    private static RectF Union(RectF[] rects)
    {
        float left = rects.Min(r => r.X);
        float top = rects.Min(r => r.Y);
        return new RectF(left, top, rects.Max(r => r.Right) - left, rects.Max(r => r.Bottom) - top);
    }

    /// <summary>
    /// The margin of a thousandth lets a part lie flush with the edge despite float rounding.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X - 1e-3f && inner.Y >= outer.Y - 1e-3f && inner.Right <= outer.Right + 1e-3f && inner.Bottom <= outer.Bottom + 1e-3f;

    /// <summary>
    /// Strict comparisons mean that touching edges do not count: spans 0 to 10 and 10 to 20 are
    /// clear of each other. Bottom is the larger y here, which is the upper edge on this canvas.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
