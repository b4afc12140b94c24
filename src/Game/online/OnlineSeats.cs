using engine.analysis;
using Game.Localization;
using Server.Protocol;

namespace Game.Online;

/// <summary>
/// The table's chairs as the screen draws them: the player's own at the bottom and the others in turn,
/// people by name and computer seats by how they arrange.
/// </summary>
public static class OnlineSeats
{
    public const string COMPUTER_KEY = "online_seat_computer";

    // The names the settings give the difficulties, in the order of the engine's.
    private static readonly string[] DIFFICULTY_KEYS =
    [
        LocalizeKey.difficulty_2.ToString(),
        LocalizeKey.difficulty_3.ToString(),
        LocalizeKey.difficulty_4.ToString(),
        "difficulty_expert",
    ];

    /// <summary>The table's seat drawn at <paramref name="place"/> (0 the bottom), for the seat at the bottom <paramref name="yours"/>.</summary>
    public static int TableSeat(int yours, int place, int seats) => (yours + place) % seats;

    public static string Name(SeatView seat)
    {
        if (seat.Kind == SeatHolder.Person)
        {
            return seat.Name;
        }

        int difficulty = (int)DifficultyArranger.FromSetting(seat.Difficulty);
        return string.Format(Localize.GetLocalizeString(COMPUTER_KEY), Localize.GetLocalizeString(DIFFICULTY_KEYS[difficulty]));
    }
}
