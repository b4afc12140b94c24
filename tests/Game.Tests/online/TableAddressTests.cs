/*
 * Checks the two ways a typed address becomes a TableAddress: ParseTable with a table code after
 * the slash, and ParseServer with servers alone. Both give a nullable result, so a refusal shows
 * as null and not as an exception.
 */
using Game.Online;

namespace Game.Tests.Online;

/// <summary>A table's address as a player types it: one server or several before the slash.</summary>
public sealed class TableAddressTests
{
    [Theory]
    [InlineData("127.0.0.1/ABCDEFGH", "127.0.0.1:7777/ABCDEFGH")]
    [InlineData("host:7000/abcdefgh", "host:7000/ABCDEFGH")]
    [InlineData("[::1]:7001/ABCDEFGH", "[::1]:7001/ABCDEFGH")]
    [InlineData("a:7000,b:7001/ABCDEFGH", "a:7000,b:7001/ABCDEFGH")]
    [InlineData(" a , b:7001 ,c/ABCDEFGH", "a:7777,b:7001,c:7777/ABCDEFGH")]
    [InlineData("a,,b/ABCDEFGH", null)]
    [InlineData("a,/ABCDEFGH", null)]
    [InlineData(",a/ABCDEFGH", null)]
    [InlineData("a,b:0/ABCDEFGH", null)]
    [InlineData("a,b c/ABCDEFGH", null)]
    [InlineData("a,b", null)]
    [InlineData("a,b/", null)]
    public void A_table_address_holds_its_servers_in_order_and_any_bad_one_refuses_it_whole(string text, string? parsed)
    {
        // The null-conditional call lets one comparison cover both outcomes. A server typed
        // without a port comes back with 7777, and "abcdefgh" comes back in upper case.
        Assert.Equal(parsed, TableAddress.ParseTable(text)?.ToString());
    }

    [Fact]
    public void One_server_is_the_address_it_always_was_and_several_give_a_hub_each()
    {
        TableAddress one = TableAddress.ParseTable("10.0.0.5:7000/ABCDEFGH")!.Value;
        Assert.Equal(("10.0.0.5", 7000, "ABCDEFGH"), (one.Host, one.Port, one.Code));
        Assert.Empty(one.Others);
        Assert.Equal([new Uri("http://10.0.0.5:7000/table")], one.Hubs);

        // Host and Port come from the first server typed, while Hubs lists both in order.
        TableAddress two = TableAddress.ParseServer("a:7000,b:7001")!.Value;
        Assert.Equal(("a", 7000), (two.Host, two.Port));
        Assert.Equal(["http://a:7000/table", "http://b:7001/table"], two.Hubs.Select(h => h.ToString().TrimEnd('/')));
    }
}
