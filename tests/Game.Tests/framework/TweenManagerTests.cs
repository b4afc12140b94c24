/*
 * Checks that killing an owner's sequences through TweenManager stops both of them partway, leaves
 * their values where they stood and removes the owner from TWEENS. The test moves time forward
 * itself by stepping a headless host.
 */
using Game.Framework;
using Platform.Hosting;
using Platform.Tweening;

namespace Game.Tests.Framework;

public sealed class TweenManagerTests : FreshRunState
{
    private readonly GameHost _host;

    public TweenManagerTests()
    {
        _host = GameHost.CreateHeadless();
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Killing_an_owner_stops_all_its_sequences_where_they_stand()
    {
        var owner = new object();
        float a = 0f, b = 0f;
        Sequence first = TweenManager.CreateSequence(owner).Append(Tweens.To(() => a, v => a = v, 10f, 1f));
        Sequence second = TweenManager.CreateSequence(owner).Append(Tweens.To(() => b, v => b = v, 10f, 1f));
        _host.Step();
        // A created sequence waits for Play: a frame has passed and the value is still 0.
        Assert.Equal(0f, a);
        first.Play();
        second.Play();
        _host.RunFor(0.5f);

        TweenManager.KillSequence(owner);
        float aAtKill = a, bAtKill = b;
        _host.RunFor(1f);

        Assert.False(first.IsActive || second.IsActive);
        // Strictly between 0 and 10, so the kill neither rewound the tween nor completed it.
        Assert.InRange(aAtKill, 0.1f, 9.9f);
        Assert.Equal(aAtKill, a);
        Assert.Equal(bAtKill, b);
        Assert.False(TweenManager.TWEENS.ContainsKey(owner));
        // Killing twice, or killing an owner without sequences, must not throw.
        TweenManager.KillSequence(owner);
        TweenManager.KillSequence(new object());
    }
}
