using Server.Protocol;

namespace Server.Tables;

/// <summary>A table, keyed by its code. Every call names the connection it came from, which the table checks against its seats.</summary>
public interface ITableGrain : IGrainWithStringKey
{
    Task<JoinReply> Open(HostRequest request, string connectionId);

    Task<JoinReply> Join(JoinRequest request, string connectionId);

    Task<MoveReply> Start(string connectionId);

    Task<MoveReply> Arrange(int[] board, string connectionId);

    Task<MoveReply> Done(int[] board, string connectionId);

    Task<MoveReply> Continue(string connectionId);

    Task Leave(string connectionId);

    Task Disconnected(string connectionId);

    Task<MoveReply> Close(string connectionId);

    /// <summary>Closes the table whoever asks: its server is stopping.</summary>
    Task Shutdown();
}
