using System.Numerics;
using engine.core;
using Game.Arrangement;
using Game.Art.Pictures;
using Game.Framework;
using Game.Launch;
using Game.Localization;
using Game.Persistence;
using Game.Table;
using Game.Tests.Launch;
using Game.Views;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Ui;
using Xunit.Abstractions;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

// The window opens in this process, on a display of the test's own; it stays with the serial tests,
// as the board is built on the process's run state (its language, services and dialogs), and an
// open window changes how the whole process draws text where there is no font, and hangs its
// handles on the pictures it draws.
[Collection(StaticStateCollection.Name)]
public sealed class ArrangementWindowedTests
{
    private readonly ITestOutputHelper _output;

    public ArrangementWindowedTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The dialog over a table with a dealt hand, in a real window: one scripted drag, with screenshots
    /// while the card is held over a slot of another hand and after the exchange (the back and middle
    /// then out of order), at 1280×720 and again at 1920×1080.
    /// </summary>
    [WindowedFact]
    public void A_drag_over_the_board_is_drawn_with_the_lit_slot_and_the_exchange_updates_the_labels()
    {
        string folder = Environment.GetEnvironmentVariable("ARRANGEMENT_SCREENSHOTS") ?? Path.GetTempPath();
        using InProcessDisplay display = InProcessDisplay.Take();
        RaylibBackend? window = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS with { Title = "Arrangement" }, new RaylibWindowOptions { Width = 1280, Height = 720 });
        Assert.NotNull(window);
        RunState.Reset();
        Dialog.ResetStack();
        DragDropMapping.ClearAll();
        PaintedArt art = GamePictures.PaintedWith(RaylibFonts.Painting);
        RunState.Current.AtlasLoader = name => art.Atlases.TryGetValue(name, out var atlas) ? atlas : null;
        Localize.SetLanguage(Language.En);
        var host = new GameHost(new ScriptedInputWindow(window), GameLauncher.HOST_OPTIONS);
        var styles = new CardStylesManager(art.FrontCardStyles, art.BackCardStyles);
        host.PersistentRoot.AddChild(styles);
        ServiceLocator.Register(new PokerTypeManager());
        try
        {
            host.SceneRoot.AddChild(Table(art));
            var dialog = new PlayerDragDropUI();
            host.SceneRoot.AddChild(dialog);
            host.Step();

            // Ace high at the back, king high in the middle: in order until the ace crosses over.
            dialog.panel.SetCardCollection(Set(3, 8, 21, 40, 50), Set(7, 12, 19, 33, 45), Set(1, 28, 36));
            dialog.Show();
            host.RunFor(1f);

            DroppableCardUI from = dialog.panel.dragDropContainer1.DroppableCardUis[4];
            DroppableCardUI to = dialog.panel.dragDropContainer2.DroppableCardUis[1];
            host.Pointer.Press(from.Transform.WorldCenter);
            for (int i = 1; i <= 12; i++)
            {
                host.Pointer.MoveTo(Vector2.Lerp(from.Transform.WorldCenter, to.Transform.WorldCenter + new Vector2(20f, -30f), i / 12f));
            }

            Assert.Equal(SlotLook.DropTarget, to.Look);
            string midDrag = Path.Combine(folder, "arrangement-mid-drag.png");
            Assert.True(host.SaveScreenshot(midDrag));

            host.Pointer.Release();
            host.RunFor(0.6f);
            Assert.Equal("wrong", dialog.panel.dragDropContainer1.tick.Sprite?.Name["tick_".Length..]);
            string after = Path.Combine(folder, "arrangement-after-exchange.png");
            Assert.True(host.SaveScreenshot(after));

            Raylib_cs.Raylib.SetWindowSize(1920, 1080);
            host.RunFor(0.2f);
            string wide = Path.Combine(folder, "arrangement-1920.png");
            Assert.True(host.SaveScreenshot(wide));

            // The keyboard: the first card of the back picked, the cursor moved on to the next one.
            host.Keys.Press(Platform.Input.Key.Space);
            host.Keys.Press(Platform.Input.Key.Right);
            Assert.Equal(SlotLook.Picked, dialog.panel.dragDropContainer1.DroppableCardUis[0].Look);
            Assert.Equal(SlotLook.Cursor, dialog.panel.dragDropContainer1.DroppableCardUis[1].Look);
            string keys = Path.Combine(folder, "arrangement-keyboard.png");
            Assert.True(host.SaveScreenshot(keys));
            _output.WriteLine($"screenshots: {midDrag}, {after}, {wide}, {keys}");

            Texture? shot = ImageFiles.Load(after);
            Assert.NotNull(shot);
            Assert.True(Count(shot, c => c.R > 235 && c.G > 235 && c.B > 225) > 60_000, "the thirteen card faces should show");
            Assert.True(Count(shot, c => c.R > 200 && c.G < 90 && c.B < 90) > 300, "the foul's red crosses and labels should show");
        }
        finally
        {
            host.SceneRoot.Destroy();
            styles.Destroy();
            ServiceLocator.Unregister<PokerTypeManager>();
            Dialog.ResetStack();
            RunState.Reset();
            host.Dispose();
        }
    }

    /// <summary>The felt with the three opponents' face-down hands, as the table looks while the player arranges.</summary>
    private static Node Table(PaintedArt art)
    {
        var canvas = new Canvas("Table");
        var felt = new Image("Felt") { Sprite = art.Backgrounds.Count > 0 ? art.Backgrounds[0] : null, RaycastTarget = false };
        felt.Transform.Stretch();
        canvas.AddChild(felt);
        Vector2[] seats = { new(330f, 1010f), new(960f, 1010f), new(1590f, 1010f) };
        foreach (Vector2 seat in seats)
        {
            for (int i = 0; i < 13; i++)
            {
                var card = new CardUI($"Opponent{seat.X}.{i}");
                card.Transform.Place(Vector2.Zero, seat + new Vector2((i - 6) * 12f, 0f), CardUI.DEFAULT_SIZE * 0.55f);
                card.Transform.Pivot = new Vector2(0.5f, 0.5f);
                canvas.AddChild(card);
            }
        }

        return canvas;
    }

    private static int Count(Texture texture, Func<Color, bool> test)
    {
        int count = 0;
        byte[] p = texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (test(new Color(p[i], p[i + 1], p[i + 2], p[i + 3])))
            {
                count++;
            }
        }

        return count;
    }
}
