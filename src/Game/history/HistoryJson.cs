/*
 * Turns a history entry into one line of JSON text and reads such a line back for the history file
 * and its printout. Writing appends to a StringBuilder in a fixed member order, with the optional
 * members last. Reading walks a single forward-only Utf8JsonReader, passed by ref from TryParse
 * through ReadEntry into a helper for each nested value. Malformed required data ends in null or
 * an exception, and TryParse turns both into false, so one bad line costs only itself. Member
 * names are spelled out separately in the writing and reading halves and must stay in step.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using engine.maubinh;

namespace Game.History;

/// <summary>
/// One entry as one line of JSON and back. The seats are written with exactly the members of the
/// trace's settled line; members a reader does not know are skipped, and members an older line lacks
/// read as their defaults, so lines written by later versions still read.
/// </summary>
public static class HistoryJson
{
    /// <summary>
    /// Used for both writing and exact parsing, so changing it makes lines already on disk
    /// unreadable. Fractions of a second are dropped, and the time read back carries no zone.
    /// </summary>
    public const string TIME_FORMAT = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The difficulty an entry without one is read with: the settings' default.</summary>
    public const int DEFAULT_DIFFICULTY = 1;

    /// <summary>
    /// The number is only a starting capacity; the builder grows for longer entries.
    /// </summary>
    public static string Write(HistoryEntry entry)
    {
        var line = new StringBuilder(640);
        Write(entry, line);
        return line.ToString();
    }

    /// <summary>
    /// The seats' members as the trace's settled line writes them (the history keeps the same), each
    /// seat an object, comma-separated, without the enclosing brackets; allocates nothing.
    /// </summary>
    public static void AppendSeats(StringBuilder line, ReadOnlySpan<HistorySeat> seats)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            HistorySeat seat = seats[i];
            line.Append(i == 0 ? "{" : ",{")
                .Append("\"hand1\":").Append(seat.Hand1)
                .Append(",\"hand2\":").Append(seat.Hand2)
                .Append(",\"hand3\":").Append(seat.Hand3)
                .Append(",\"missSet\":").Append(seat.MissSet ? "true" : "false")
                .Append(",\"cleanSweep\":").Append(seat.CleanSweep)
                .Append(",\"points\":").Append(seat.Points)
                .Append(",\"chips\":").Append(seat.Chips)
                .Append('}');
        }
    }

    /// <summary>
    /// Appends without clearing the builder and adds no newline: a caller reusing one builder
    /// clears it between entries, as HistoryFile.Rewrite does, and ends the line itself.
    /// </summary>
    public static void Write(HistoryEntry entry, StringBuilder line)
    {
        line.Append("{\"time\":\"").Append(entry.Time.ToString(TIME_FORMAT, CultureInfo.InvariantCulture)).Append('"')
            .Append(",\"stake\":").Append(entry.Stake)
            .Append(",\"difficulty\":").Append(entry.Difficulty)
            .Append(",\"seats\":[");
        AppendSeats(line, entry.Seats);
        line.Append("],\"bombs\":[");
        for (int i = 0; i < entry.Bombs.Length; i++)
        {
            line.Append(i == 0 ? "[" : ",[").Append(entry.Bombs[i].From).Append(',').Append(entry.Bombs[i].To).Append(']');
        }

        line.Append("],\"bestHand\":").Append((int)entry.BestHand);
        // The member "points" holds PlayerPoints; ReadAnalysis maps it back by that name,
        // separately from each seat's own "points".
        if (entry.Analysis is { } analysis)
        {
            line.Append(",\"analysis\":{\"points\":").Append(analysis.PlayerPoints)
                .Append(",\"bestPoints\":").Append(analysis.BestPoints)
                .Append(",\"hand1\":").Append(analysis.BestHand1)
                .Append(",\"hand2\":").Append(analysis.BestHand2)
                .Append(",\"hand3\":").Append(analysis.BestHand3)
                .Append('}');
        }

        // Only a match in which a seat could not pay in full carries what was paid.
        if (entry.Paid is { } paid)
        {
            line.Append(",\"paid\":[");
            for (int i = 0; i < paid.Length; i++)
            {
                line.Append(i == 0 ? string.Empty : ",").Append(paid[i]);
            }

            line.Append(']');
        }

        // Only a given-up deal carries the member, so every settled line reads as it always has.
        if (entry.Abandoned)
        {
            line.Append(",\"abandoned\":true");
        }

        line.Append('}');
    }

    /// <summary>Reads one line; false for anything that is not a whole entry (a torn or damaged line).</summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, out HistoryEntry? entry)
    {
        entry = null;
        try
        {
            // An entry itself nests three deep (object, list, seat or bomb pair). The limit of 8
            // leaves room for unknown members, but nesting beyond it throws and the line is
            // refused.
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 8 });
            entry = ReadEntry(ref reader);
            // The second Read must find nothing, so a line with anything but white space after the
            // closing brace is refused rather than half accepted.
            return entry != null && !reader.Read();
        }
        catch (Exception error) when (error is JsonException or FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            entry = null;
            return false;
        }
    }

    public static bool TryParse(string line, out HistoryEntry? entry) => TryParse(Encoding.UTF8.GetBytes(line), out entry);

    /// <summary>
    /// Members may come in any order. If one is repeated the last value wins, except that repeated
    /// bombs lists add up.
    /// </summary>
    private static HistoryEntry? ReadEntry(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        // Time, stake and seats start as null so that a missing member differs from a real zero: a
        // stake of 0 is accepted, an absent stake is not.
        DateTime? time = null;
        long? stake = null;
        int difficulty = DEFAULT_DIFFICULTY;
        HistorySeat[]? seats = null;
        var bombs = new List<(int, int)>();
        PokerType bestHand = PokerType.MissSethand;
        SplitAnalysis? analysis = null;
        bool abandoned = false;
        long[]? paid = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            // Steps from the name to its value. Each case must leave the reader on the last token
            // of that value, because the loop's next Read expects a name or the closing brace.
            reader.Read();
            switch (name)
            {
                case "time":
                    time = DateTime.ParseExact(reader.GetString()!, TIME_FORMAT, CultureInfo.InvariantCulture);
                    break;
                case "stake":
                    stake = reader.GetInt64();
                    break;
                case "difficulty":
                    difficulty = reader.GetInt32();
                    break;
                case "seats":
                    seats = ReadSeats(ref reader);
                    break;
                case "bombs":
                    ReadBombs(ref reader, bombs);
                    break;
                case "bestHand":
                    // The cast does not check the number, so a value without a named hand type is
                    // kept and written back unchanged.
                    bestHand = (PokerType)reader.GetInt32();
                    break;
                case "analysis":
                    analysis = ReadAnalysis(ref reader);
                    break;
                case "abandoned":
                    abandoned = reader.GetBoolean();
                    break;
                case "paid":
                    paid = ReadPaid(ref reader);
                    break;
                default:
                    // Jumps over a whole nested object or list, so names inside it are not
                    // mistaken for the entry's own.
                    reader.Skip();
                    break;
            }
        }

        if (reader.TokenType != JsonTokenType.EndObject || time == null || stake == null || seats == null)
        {
            return null;
        }

        return new HistoryEntry
        {
            Time = time.Value,
            Stake = stake.Value,
            Difficulty = difficulty,
            Seats = seats,
            Bombs = bombs.ToArray(),
            BestHand = bestHand,
            Analysis = analysis,
            Abandoned = abandoned,
            Paid = paid,
        };
    }

    /// <summary>
    /// Null here makes ReadEntry refuse the entire entry, unlike the null of ReadPaid or
    /// ReadAnalysis, which only drops that member.
    /// </summary>
    private static HistorySeat[]? ReadSeats(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return null;
        }

        var seats = new HistorySeat[HistoryEntry.SEAT_COUNT];
        int count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            ulong hand1 = 0, hand2 = 0, hand3 = 0;
            bool missSet = false;
            // A seat without "cleanSweep" gets the unknown type, which HandStrength.IsSpecial does
            // not count as special.
            int cleanSweep = (int)PokerType.Type_Unknown, points = 0;
            long chips = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                switch (name)
                {
                    case "hand1": hand1 = reader.GetUInt64(); break;
                    case "hand2": hand2 = reader.GetUInt64(); break;
                    case "hand3": hand3 = reader.GetUInt64(); break;
                    case "missSet": missSet = reader.GetBoolean(); break;
                    case "cleanSweep": cleanSweep = reader.GetInt32(); break;
                    case "points": points = reader.GetInt32(); break;
                    case "chips": chips = reader.GetInt64(); break;
                    default: reader.Skip(); break;
                }
            }

            // Checked before storing, so a fifth seat refuses the entry instead of running past
            // the array.
            if (count >= seats.Length)
            {
                return null;
            }

            seats[count++] = new HistorySeat(hand1, hand2, hand3, missSet, cleanSweep, points, chips);
        }

        // Exactly four seats are needed: with three, the last slot would pass for a seat with no
        // cards.
        return reader.TokenType == JsonTokenType.EndArray && count == seats.Length ? seats : null;
    }

    /// <summary>
    /// Lenient, since the amounts are optional: another kind of value, or a list of numbers that is
    /// not four long, gives null, and HistoryEntry.ChipsMoved then falls back to each seat's
    /// settled chips.
    /// </summary>
    private static long[]? ReadPaid(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return null;
        }

        var paid = new List<long>(HistoryEntry.SEAT_COUNT);
        while (reader.Read() && reader.TokenType == JsonTokenType.Number)
        {
            paid.Add(reader.GetInt64());
        }

        return paid.Count == HistoryEntry.SEAT_COUNT ? paid.ToArray() : null;
    }

    /// <summary>
    /// Strict: a value that is not a list throws, and TryParse refuses the line. An absent member
    /// never gets here and leaves no bombs.
    /// </summary>
    private static void ReadBombs(ref Utf8JsonReader reader, List<(int, int)> bombs)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new FormatException("bombs is not a list");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.StartArray)
        {
            // For [[0,2],[3,1]] each round starts on an inner bracket, reads the two numbers and
            // must then meet the closing bracket, giving (0, 2) and then (3, 1). A third number in
            // a pair throws.
            reader.Read();
            int from = reader.GetInt32();
            reader.Read();
            int to = reader.GetInt32();
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            {
                throw new FormatException("a bomb is not a pair");
            }

            bombs.Add((from, to));
        }
    }

    /// <summary>
    /// Any value other than an object, null included, is skipped and the entry is kept without an
    /// analysis; members missing from an object read as 0.
    /// </summary>
    private static SplitAnalysis? ReadAnalysis(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }

        int points = 0, bestPoints = 0;
        ulong hand1 = 0, hand2 = 0, hand3 = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "points": points = reader.GetInt32(); break;
                case "bestPoints": bestPoints = reader.GetInt32(); break;
                case "hand1": hand1 = reader.GetUInt64(); break;
                case "hand2": hand2 = reader.GetUInt64(); break;
                case "hand3": hand3 = reader.GetUInt64(); break;
                default: reader.Skip(); break;
            }
        }

        return new SplitAnalysis(points, bestPoints, hand1, hand2, hand3);
    }
}
