using System.Text.Json;
using engine.analysis;
using Game.Online;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Server.Protocol;

namespace Game.Tests.Online;

public sealed class HiddenCardsTests
{
    private const int MATCHES = 4;

    // Every member a view may carry. A new member must be added here on purpose, after asking whether it shows a card.
    private static readonly string[] VIEW_MEMBERS = ["code", "phase", "match", "stake", "yourSeat", "hostSeat", "seats", "board", "secondsLeft", "settled", "sequence"];
    private static readonly string[] SEAT_MEMBERS = ["name", "kind", "difficulty", "connected", "done", "continued", "chips", "points"];

    // At an expert table the computer seats arrange for the people as the table has read their play.
    [Theory]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Expert)]
    public async Task A_client_hears_no_card_but_its_own_until_every_seat_is_done(Difficulty seats)
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options =>
        {
            options.ContinueSeconds = 0.2;
            options.ArrangeSeconds = 0.5;
        });
        (TableClient host, string code) = await table.HostAsync(difficulty: (int)seats);

        // The recorded client reads the messages as they come off the wire, not through the game's own types.
        var messages = new List<string>();
        await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub, HttpTransportType.WebSockets).Build();
        raw.On<JsonElement>(TableProtocol.VIEW, view =>
        {
            lock (messages)
            {
                messages.Add(view.GetRawText());
            }

            if (view.GetProperty("phase").GetInt32() == (int)TablePhase.Arranging && !view.GetProperty("seats")[view.GetProperty("yourSeat").GetInt32()].GetProperty("done").GetBoolean())
            {
                int[] board = view.GetProperty("board").EnumerateArray().Select(c => c.GetInt32()).ToArray();
                _ = raw.InvokeAsync<MoveReply>(TableProtocol.DONE, board);
            }
        });
        await raw.StartAsync();
        JoinReply joined = await raw.InvokeAsync<JoinReply>(TableProtocol.JOIN, new JoinRequest { Version = TableProtocol.VERSION, Code = code, Name = "Watched" });
        Assert.True(joined.Accepted, joined.Reason);

        // The host stays away from its board, so every match ends on the clock with three seats done early.
        Assert.True((await host.StartAsync()).Accepted);
        await OnlineTable.Until(() => host.View?.Settled?.Match >= MATCHES, "the matches to settle");

        ulong holding = 0;
        int match = 0;
        int settledSeen = 0;
        foreach (string text in messages.ToArray())
        {
            JsonElement view = JsonDocument.Parse(text).RootElement;
            Assert.Equal(VIEW_MEMBERS, view.EnumerateObject().Select(m => m.Name));
            foreach (JsonElement seat in view.GetProperty("seats").EnumerateArray())
            {
                Assert.Equal(SEAT_MEMBERS, seat.EnumerateObject().Select(m => m.Name));
            }

            ulong board = 0;
            foreach (JsonElement card in view.GetProperty("board").EnumerateArray())
            {
                board |= 1UL << card.GetInt32();
            }

            if (view.GetProperty("match").GetInt32() != match)
            {
                match = view.GetProperty("match").GetInt32();
                holding = board;
            }

            // The seat's own thirteen, the same all match long.
            Assert.True(board == holding, $"a board of match {match} shows other cards than the seat's own");
            JsonElement settled = view.GetProperty("settled");
            if (settled.ValueKind != JsonValueKind.Null)
            {
                settledSeen++;
                Assert.Equal((int)TablePhase.Settled, view.GetProperty("phase").GetInt32());
                Assert.All(view.GetProperty("seats").EnumerateArray(), seat => Assert.True(seat.GetProperty("done").GetBoolean()));

                // What the seat was shown all match is what the settlement says it held.
                JsonElement own = settled.GetProperty("seats")[view.GetProperty("yourSeat").GetInt32()];
                ulong held = own.GetProperty("hand1").GetUInt64() | own.GetProperty("hand2").GetUInt64() | own.GetProperty("hand3").GetUInt64();
                Assert.Equal(held, holding);
            }
        }

        Assert.True(settledSeen >= MATCHES - 1);
    }
}
