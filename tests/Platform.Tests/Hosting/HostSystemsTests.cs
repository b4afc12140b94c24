/*
 * Checks how moves, async waits, time scale and audio voices follow the clock of a headless host.
 * Each test builds a one-scene host, starts something on it, then advances time by hand with Step
 * or RunFor and looks at the result. Expected values hang on how much time those calls add up to,
 * so the durations and frame counts belong together.
 */
using System.Numerics;
using Platform.Async;
using Platform.Audio;
using Platform.Backends.Headless;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Hosting;

/// <summary>The host runs routines, tweens and audio of its own, without any wiring by the game.</summary>
public class HostSystemsTests
{
    [Fact]
    public void Node_move_lands_on_the_frame_its_duration_ends()
    {
        Node? card = null;
        using GameHost host = Hosts.WithScene(root => root.AddChild(card = new Node("Card")));
        card!.Transform.WorldPosition = new Vector2(100f, 100f);

        card.Transform.MoveTo(new Vector2(400f, 100f), 0.3f);
        // Runs frames 1 to 8; the step after the loop is the ninth. A 0.3 s move that ends there
        // means 1/30 s per default step.
        for (int frame = 1; frame < 9; frame++)
        {
            host.Step();
        }

        Assert.NotEqual(400f, card.Transform.WorldPosition.X, 2);
        host.Step();
        Assert.Equal(400f, card.Transform.WorldPosition.X, 2);
    }

    [Fact]
    public void Routine_waits_game_seconds_and_stops_with_its_node()
    {
        Node? screen = null;
        using GameHost host = Hosts.WithScene(root => root.AddChild(screen = new Node("Screen")));
        int resumed = 0;

        async Task Routine(CancellationToken token)
        {
            await Frame.Seconds(1f, token);
            resumed++;
            await Frame.Seconds(1f, token);
            resumed++;
        }

        host.Step();
        Routine(screen!.DestroyToken).Forget();
        // 1.05 s passes the first one-second wait but not the second, so the counter stands at 1.
        host.RunFor(1.05f);
        Assert.Equal(1, resumed);

        screen.Destroy();
        // Long enough to finish the second wait, had destroying the node not cancelled the token.
        host.RunFor(2f);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_but_not_real_time_ones()
    {
        Node? node = null;
        using GameHost host = Hosts.WithScene(root => root.AddChild(node = new Node("N")));
        host.Time.TimeScale = 0f;
        Tween scaled = node!.Transform.ScaleTo(2f, 0.2f);
        // SetUpdate(true) takes this tween off scaled time, so it finishes while the other stays
        // at its start.
        Tween independent = node.Transform.RotateTo(90f, 0.2f).SetUpdate(true);

        host.RunFor(0.5f);

        Assert.True(scaled.IsActive);
        Assert.False(independent.IsActive);
        Assert.Equal(90f, node.Transform.LocalRotation, 3);
        Assert.Equal(1f, node.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Headless_audio_voices_end_in_real_time()
    {
        using GameHost host = Hosts.WithScene(_ => { });
        // 4410 mono samples at 44100 Hz last 0.1 s, so the 0.2 s run below outlasts the clip.
        AudioClip clip = AudioClip.FromSamples("tick", new float[4410], 1, 44100)!;
        var source = new AudioSource(host.Audio) { Clip = clip };

        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);

        Assert.False(source.IsPlaying);
        Assert.IsType<HeadlessBackend>(host.Backend);
    }
}
