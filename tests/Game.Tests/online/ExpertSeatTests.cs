using engine.analysis;
using engine.core;
using Game.Online;
using Server.Protocol;

namespace Game.Tests.Online;

public sealed class ExpertSeatTests
{
    private const int MATCHES = 10;

    // From this match on the table has seen enough of the person to read them.
    private const int READ_BY = 5;

    [Fact]
    public async Task Expert_seats_come_to_arrange_for_a_person_who_plays_like_a_beginner()
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        var settled = new List<SettledView>();
        var person = new HeadlessTablePlayer { Autoplay = true, Matches = MATCHES, StartWhen = 1, Strategy = Difficulty.Easy };
        TableClient client = table.Client(person.Post);
        client.ViewReceived += view =>
        {
            if (view.Settled is { } match && (settled.Count == 0 || settled[^1].Match != match.Match))
            {
                settled.Add(match);
            }
        };
        JoinReply hosted = await client.HostAsync(new HostRequest { Name = "Ana", Stake = 10, Bank = 1_000_000, Difficulty = (int)Difficulty.Expert });
        Assert.True(hosted.Accepted, hosted.Reason);

        Assert.True(await person.PlayAsync(client, CancellationToken.None).WaitAsync(OnlineTable.PATIENCE));

        Assert.Equal(MATCHES, settled.Count);
        var arranger = new DifficultyArranger();
        int told = 0;
        for (int m = 0; m < settled.Count; m++)
        {
            for (int seat = 1; seat < TableProtocol.SEAT_COUNT; seat++)
            {
                SettledSeatView played = settled[m].Seats[seat];
                var holding = new CardCollection(played.Hand1 | played.Hand2 | played.Hand3);
                ulong[] asIfNormal = Arranged(arranger, holding, Difficulty.Normal);
                ulong[] asIfEasy = Arranged(arranger, holding, Difficulty.Easy);
                ulong[] actual = [played.Hand1, played.Hand2, played.Hand3];

                // A stranger is a normal player; once read, the beginner is played as one.
                if (m == 0)
                {
                    Assert.Equal(asIfNormal, actual);
                }
                else if (m >= READ_BY)
                {
                    Assert.Equal(asIfEasy, actual);
                    told += asIfEasy.SequenceEqual(asIfNormal) ? 0 : 1;
                }
            }
        }

        // Some of those hands are laid out otherwise against a beginner, or the check above told nothing.
        Assert.True(told > 0, "no expert hand of the later matches differs between facing a normal player and a beginner");
    }

    // What an expert seat makes of its cards facing the person (seat 0, taken for a given difficulty) and two experts.
    private static ulong[] Arranged(DifficultyArranger arranger, CardCollection holding, Difficulty person)
    {
        arranger.Arrange(holding, Difficulty.Expert, [person, Difficulty.Expert, Difficulty.Expert], out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return [hand1.Mask, hand2.Mask, hand3.Mask];
    }
}
