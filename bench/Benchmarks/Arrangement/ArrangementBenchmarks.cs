using System.Numerics;
using BenchmarkDotNet.Attributes;
using engine.core;
using Game.Arrangement;
using Game.Art.Pictures;
using Game.Framework;
using Game.Table;
using Platform.Backends.Headless;
using Platform.Backends.Raylib;
using Platform.Hosting;

namespace Benchmarks.Arrangement;

/// <summary>
/// The arrangement dialog on a headless host with a card held mid-drag: one frame of the pointer
/// moving with the card following, and the board's evaluation of its three hands.
/// </summary>
[MemoryDiagnoser]
public class ArrangementBenchmarks
{
    private GameHost _host = null!;
    private PlayerDragDropUI _dialog = null!;
    private Vector2 _from;
    private Vector2 _to;
    private bool _there;

    [GlobalSetup]
    public void Setup()
    {
        RunState.Reset();
        Dialog.ResetStack();
        PaintedArt art = GamePictures.PaintedWith(RaylibFonts.Painting);
        RunState.Current.AtlasLoader = name => art.Atlases.TryGetValue(name, out var atlas) ? atlas : null;
        ServiceLocator.Register(new PokerTypeManager());
        _host = new GameHost(new HeadlessBackend());
        _dialog = new PlayerDragDropUI();
        _host.SceneRoot.AddChild(_dialog);
        _host.Step();
        _dialog.panel.SetCardCollection(Hand(3, 8, 21, 40, 50), Hand(7, 12, 19, 33, 45), Hand(1, 28, 36));
        _dialog.Show();
        _host.RunFor(1f);

        DragDropPanel panel = _dialog.panel;
        _from = panel.dragDropContainer1.DroppableCardUis[0].Transform.WorldCenter;
        _to = panel.dragDropContainer2.DroppableCardUis[3].Transform.WorldCenter;
        _host.Pointer.Press(_from);
        _host.Pointer.MoveTo(_from + new Vector2(30f, 30f));
        for (int i = 0; i < 60; i++)
        {
            DragFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _dialog.Destroy();
        ServiceLocator.Unregister<PokerTypeManager>();
        _host.Dispose();
        RunState.Reset();
    }

    /// <summary>The pointer crosses between two slots of different hands, the held card following it.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _there = !_there;
        _host.Input.PointerPosition = _there ? _to : _from;
        _host.Step();
    }

    /// <summary>What the deferred evaluation does when its frame comes: three hand types, three foul checks, labels and ticks.</summary>
    [Benchmark]
    public void EvaluateThreeHands() => _dialog.panel.EvaluateHands();

    private static CardCollection Hand(params int[] cards)
    {
        ulong mask = 0;
        foreach (int card in cards)
        {
            mask |= 1UL << card;
        }

        return new CardCollection(mask);
    }
}
