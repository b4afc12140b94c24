namespace TestSupport;

/// <summary>A test that starts a Redis server of its own: skipped where redis-server is not installed (bash .ci/run installs it).</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (!RedisServer.IsAvailable)
        {
            Skip = "redis-server is not installed: install it (bash .ci/run does) to include the test.";
        }
    }
}
