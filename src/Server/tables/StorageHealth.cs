using Microsoft.Extensions.Logging;

namespace Server.Tables;

/// <summary>
/// Whether this server's tables can reach their storage, as their writes last found it. The log hears
/// of a change once, not of every table's failed write; a new table is refused while storage is down.
/// </summary>
public sealed class StorageHealth(ILogger<StorageHealth> log)
{
    public const string UNREACHABLE = "table storage is unreachable; the tables play on in memory and are written again when it is back";
    public const string BACK = "table storage is back; the tables are written again";

    private int _down;

    public bool Down => Volatile.Read(ref _down) == 1;

    public void Failed(Exception problem)
    {
        if (Interlocked.Exchange(ref _down, 1) == 0)
        {
            log.LogWarning("{Message}: {Problem}", UNREACHABLE, problem.Message);
        }
    }

    public void Written()
    {
        if (Interlocked.Exchange(ref _down, 0) == 1)
        {
            log.LogWarning("{Message}", BACK);
        }
    }
}
