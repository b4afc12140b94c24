/*
 * Runs Program.Main inside the test process to check that --print-history writes the stored
 * entries as JSON lines, then one line of statistics, and leaves the data folder as it was. In the
 * first test a simulation fills the folder and its trace supplies the expected values, because the
 * settled events describe the same matches. In the second the history file is written by hand with
 * a torn last line. Console output is captured in a StringWriter and restored in a finally block.
 */
using System.Text.Json;
using Game.History;

namespace Game.Tests.History;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// Console.Out is shared by the whole process.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class PrintHistoryTests : FreshRunState
{
    [Fact]
    public void A_simulation_with_a_data_folder_keeps_every_settled_match_and_printing_it_changes_nothing()
    {
        string folder = GameRun.NewFolder();
        string trace = Path.Combine(folder, "trace.jsonl");
        TextWriter output = Console.Out;
        try
        {
            Console.SetOut(TextWriter.Null);
            Assert.Equal(0, Program.Main(new[] { "--simulate", "6", "--seed", "5", "--data-dir", folder, "--trace", trace }));
            // Each file is noted as its path and the SHA-256 of its bytes, in sorted order. The
            // same list is built after printing, so a file that was changed, added or removed
            // makes the two differ.
            string[] before = Directory.GetFiles(folder).Select(f => f + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))).Order().ToArray();

            var printed = new StringWriter();
            Console.SetOut(printed);
            Assert.Equal(0, Program.Main(new[] { "--print-history", "--data-dir", folder }));

            string[] lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string[] settled = File.ReadAllLines(trace).Where(l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal)).ToArray();
            // One line for each settled event, plus the closing line of statistics.
            Assert.Equal(settled.Length + 1, lines.Length);
            for (int i = 0; i < settled.Length; i++)
            {
                using JsonDocument entry = JsonDocument.Parse(lines[i]);
                using JsonDocument line = JsonDocument.Parse(settled[i]);
                Assert.Equal(line.RootElement.GetProperty("stake").GetInt64(), entry.RootElement.GetProperty("stake").GetInt64());
                Assert.True(entry.RootElement.TryGetProperty("time", out _));
                // Raw text is compared, so the order of the members and the way numbers are
                // written must match the trace too.
                Assert.Equal(line.RootElement.GetProperty("seats").GetRawText(), entry.RootElement.GetProperty("seats").GetRawText());
            }

            using JsonDocument statistics = JsonDocument.Parse(lines[^1]);
            JsonElement figures = statistics.RootElement.GetProperty("statistics");
            Assert.Equal(settled.Length, figures.GetProperty("matches").GetInt32());
            // Seat 0 is the player: net chips are the sum of that seat's chips, and a match is won
            // when its points are above 0.
            long net = settled.Sum(l => JsonDocument.Parse(l).RootElement.GetProperty("seats")[0].GetProperty("chips").GetInt64());
            Assert.Equal(net, figures.GetProperty("netChips").GetInt64());
            Assert.Equal(settled.Count(l => JsonDocument.Parse(l).RootElement.GetProperty("seats")[0].GetProperty("points").GetInt32() > 0), figures.GetProperty("won").GetInt32());
            Assert.Equal(before, Directory.GetFiles(folder).Select(f => f + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))).Order().ToArray());
        }
        finally
        {
            Console.SetOut(output);
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Printing_a_torn_history_prints_the_whole_entries_and_leaves_the_file_as_it_was()
    {
        string folder = GameRun.NewFolder();
        string path = Path.Combine(folder, MatchHistory.FILE_NAME);
        string whole = HistoryJson.Write(HistoryEntries.Of(2));
        // A whole line, then the first 25 characters of another without a newline.
        string contents = whole + "\n" + whole[..25];
        File.WriteAllText(path, contents);
        TextWriter output = Console.Out;
        TextWriter errors = Console.Error;
        try
        {
            var printed = new StringWriter();
            var warned = new StringWriter();
            Console.SetOut(printed);
            Console.SetError(warned);
            Assert.Equal(0, Program.Main(new[] { "--print-history", "--data-dir", folder }));

            // The second printed line opens with a brace and a quote, so characters 2 to 11 are
            // the word statistics. The torn piece must not appear as a line of its own.
            Assert.Equal(new[] { whole, "statistics" }, printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select((l, i) => i == 0 ? l : l[2..12]));
            // The skipped line is reported on standard error, which keeps standard output pure
            // JSON lines.
            Assert.Contains("1 line(s)", warned.ToString(), StringComparison.Ordinal);
            Assert.Equal(contents, File.ReadAllText(path));
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
            GameRun.DeleteFolder(folder);
        }
    }
}
