using Microsoft.AspNetCore.SignalR;
using Server.Protocol;
using Server.Tables;

namespace Server.Hub;

/// <summary>
/// Holds every connection to a rate of messages (a token bucket): a message over it is refused
/// before it reaches a table, and a connection that keeps sending past it is closed.
/// </summary>
public sealed class MessageRateFilter : IHubFilter
{
    private const string BUCKET = "rate";

    private readonly TableServerOptions _options;
    private readonly TimeProvider _time;

    public MessageRateFilter(TableServerOptions options, TimeProvider time)
    {
        _options = options;
        _time = time;
    }

    public ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocationContext, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        HubCallerContext caller = invocationContext.Context;
        if (!caller.Items.TryGetValue(BUCKET, out object? kept) || kept is not RateBucket bucket)
        {
            bucket = new RateBucket(_options.MessagesPerSecond, _options.MessageBurst, _time);
            caller.Items[BUCKET] = bucket;
        }

        if (bucket.TryTake())
        {
            return next(invocationContext);
        }

        if (bucket.Refusals > _options.RefusalsBeforeClosing)
        {
            caller.Abort();
        }

        throw new HubException(Refusal.TOO_FAST);
    }
}
