using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orleans.Configuration;
using Server.Tables;
using StackExchange.Redis;

namespace Server.Hosting;

/// <summary>
/// A silo that is one of several servers: the membership and every table's state live in the
/// cluster's Redis, so a table is one grain wherever it runs, and a server that dies leaves its tables
/// to be brought back from storage by the others.
/// </summary>
internal static class ClusterSilo
{
    public static void Configure(ISiloBuilder silo, RedisCluster cluster, int siloPort, int gatewayPort, bool loopbackOnly)
    {
        silo.UseRedisClustering(options => options.ConfigurationOptions = Connection(cluster));
        silo.AddRedisGrainStorage(TableGrain.STORAGE, options => options.ConfigurationOptions = Connection(cluster));
        silo.Configure<ClusterOptions>(options =>
        {
            options.ClusterId = RedisCluster.CLUSTER_ID;
            options.ServiceId = RedisCluster.SERVICE_ID;
        });
        silo.ConfigureEndpoints(Advertised(loopbackOnly), siloPort, gatewayPort, listenOnAnyHostAddress: !loopbackOnly);

        // A killed server is declared dead within a few seconds, so its tables come back elsewhere
        // while their players are still reconnecting, not half a minute later.
        silo.Configure<ClusterMembershipOptions>(options =>
        {
            options.ProbeTimeout = TimeSpan.FromSeconds(1);
            options.NumMissedProbesLimit = 2;
            options.NumVotesForDeathDeclaration = 1;
            options.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(5);
            options.TableRefreshTimeout = TimeSpan.FromSeconds(2);
        });
        silo.Services.AddHostedService<MembershipKeeper>();
    }

    /// <summary>Messages to a connection go through the cluster's Redis, so the server holding a table reaches players connected anywhere.</summary>
    public static void AddBackplane(Microsoft.AspNetCore.SignalR.ISignalRServerBuilder signalR, RedisCluster cluster)
    {
        signalR.AddStackExchangeRedis(options =>
        {
            options.Configuration = Connection(cluster);
            options.Configuration.ChannelPrefix = RedisChannel.Literal(RedisCluster.SERVICE_ID);
        });
        signalR.Services.AddSingleton(typeof(Microsoft.AspNetCore.SignalR.HubLifetimeManager<>), typeof(ClusterHubLifetime<>));
    }

    private static ConfigurationOptions Connection(RedisCluster cluster)
    {
        ConfigurationOptions options = ConfigurationOptions.Parse(cluster.Endpoint);

        // A server that cannot reach its cluster at the start says so and ends; once running, a Redis
        // that goes away is reconnected to in the background while the tables in memory play on.
        options.AbortOnConnectFail = true;
        options.ConnectTimeout = 5000;

        // While Redis is away a table's write fails at once, rather than holding its move for seconds,
        // and the table writes again when it is back.
        options.BacklogPolicy = BacklogPolicy.FailFast;
        return options;
    }

    private static IPAddress Advertised(bool loopbackOnly)
    {
        if (!loopbackOnly)
        {
            try
            {
                foreach (IPAddress address in Dns.GetHostAddresses(Dns.GetHostName()))
                {
                    if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !IPAddress.IsLoopback(address))
                    {
                        return address;
                    }
                }
            }
            catch (System.Net.Sockets.SocketException)
            {
                // No name service: the servers can still meet on this machine.
            }
        }

        return IPAddress.Loopback;
    }
}
