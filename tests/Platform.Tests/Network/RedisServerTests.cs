namespace Platform.Tests.Network;

/// <summary>The Redis server a cluster test starts answers, can be crashed and brought back, and goes with the test.</summary>
public sealed class RedisServerTests
{
    [RedisFact]
    public void A_started_server_answers_until_stopped_and_again_after_a_restart_on_its_port()
    {
        using RedisServer server = RedisServer.Start();
        Assert.True(server.Answers);
        Assert.StartsWith("redis://127.0.0.1:", server.Address, StringComparison.Ordinal);

        server.Restart(TimeSpan.FromMilliseconds(200));
        Assert.True(server.Answers);

        server.Stop();
        Assert.False(server.Answers);
    }
}
