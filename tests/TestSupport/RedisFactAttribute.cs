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

    /// <summary>The environment variable that asks for a long run; without it set the test is skipped as one.</summary>
    public string? AskedBy
    {
        get => null;
        set
        {
            if (value != null && Skip == null && Environment.GetEnvironmentVariable(value) is null or "" or "0")
            {
                Skip = $"A long run: set {value}=1 to include it.";
            }
        }
    }
}
