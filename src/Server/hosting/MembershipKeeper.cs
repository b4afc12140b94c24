using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Server.Hosting;

/// <summary>
/// Puts the cluster's membership back when its Redis comes back empty. The silos keep running on the
/// membership they last read, but nothing of theirs is in Redis any more: a server could neither record
/// its own stop (it retried for minutes) nor have a dead one declared dead (its row is not found), so
/// its tables could not move. The server writes again every member it knew of, and raises the table's
/// version past the one it last read, so every silo takes the restored membership for the newest.
/// </summary>
internal sealed class MembershipKeeper(
    IMembershipTable table,
    IClusterMembershipService membership,
    ILocalSiloDetails silo,
    TimeProvider time,
    ILogger<MembershipKeeper> log) : BackgroundService
{
    public const string RESTORED = "the cluster's membership was gone from Redis; this server wrote back the members it knew";

    private static readonly TimeSpan CHECK_EVERY = TimeSpan.FromSeconds(1);

    // Enough for the versions of a cluster's life of joins and deaths, and a bound should two servers keep undoing each other.
    private const int RESTORE_WRITES = 200;

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(CHECK_EVERY);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping))
            {
                if (membership.CurrentSnapshot.GetSiloStatus(silo.SiloAddress) != SiloStatus.Active)
                {
                    continue;
                }

                try
                {
                    if (await RestoreIfGone(stopping))
                    {
                        log.LogWarning("{Message}", RESTORED);
                    }
                }
                catch (Exception e) when (e is StackExchange.Redis.RedisException or TimeoutException or OrleansException)
                {
                    // Redis is still away: the next check tries again.
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // Nothing a check meets may stop the server; the next check tries again.
                    log.LogWarning(e, "the cluster's membership could not be checked");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The server stops.
        }
    }

    // True when rows were written back. A table that holds this server at a version no older than the
    // one it knows is whole, and nothing is written. Each write is conditional on the version it read,
    // so another server restoring at the same time only sends this one to read again.
    private async Task<bool> RestoreIfGone(CancellationToken stopping)
    {
        ClusterMembershipSnapshot known = membership.CurrentSnapshot;
        bool wrote = false;
        for (int attempt = 0; attempt < RESTORE_WRITES; attempt++)
        {
            MembershipTableData stored;
            try
            {
                stored = await table.ReadAllAsync(stopping);
            }
            catch (Orleans.Clustering.Redis.RedisClusteringException)
            {
                // Redis answers, but the membership's version went with the rest of its data: it starts
                // again at zero, as a new cluster's does.
                await table.InitializeMembershipTableAsync(true, stopping);
                continue;
            }

            Tuple<MembershipEntry, string>? mine = stored.TryGet(silo.SiloAddress);
            if (mine != null && stored.Version.Version >= known.Version.Value)
            {
                return wrote;
            }

            MembershipEntry? missing = null;
            int missingCount = 0;
            foreach (ClusterMember member in known.Members.Values)
            {
                if (member.Status != SiloStatus.Dead && !member.SiloAddress.Equals(silo.SiloAddress) && stored.TryGet(member.SiloAddress) == null)
                {
                    missing ??= Entry(member.SiloAddress, member.Name, member.Status, gatewayPort: 0);
                    missingCount++;
                }
            }

            // The version only steps by one a write: this server's own row carries the steps until the
            // last of the missing rows lands past the known version, so no silo reads a part of the
            // members as the newest membership.
            TableVersion next = stored.Version.Next();
            if (mine == null)
            {
                await table.InsertRowAsync(Entry(silo.SiloAddress, silo.Name, SiloStatus.Active, silo.GatewayAddress?.Endpoint.Port ?? 0), next, stopping);
            }
            else if (missing == null || known.Version.Value + 1 - stored.Version.Version > missingCount)
            {
                await table.UpdateRowAsync(mine.Item1, mine.Item2, next, stopping);
            }
            else
            {
                await table.InsertRowAsync(missing, next, stopping);
            }

            wrote = true;
        }

        return wrote;
    }

    private MembershipEntry Entry(SiloAddress address, string name, SiloStatus status, int gatewayPort)
    {
        DateTime now = time.GetUtcNow().UtcDateTime;
        return new MembershipEntry
        {
            SiloAddress = address,
            SiloName = name,
            HostName = address.Equals(silo.SiloAddress) ? silo.DnsHostName : address.Endpoint.Address.ToString(),
            Status = status,
            ProxyPort = gatewayPort,
            SuspectTimes = [],
            StartTime = now,
            IAmAliveTime = now,
        };
    }
}
