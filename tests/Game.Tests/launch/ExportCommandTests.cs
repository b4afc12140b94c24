/*
 * Runs the art and audio export commands through Program.Main and checks the files they write and
 * their exit statuses: 0 on success, 1 when the target is an existing file, and the usage code
 * when no folder is named.
 */
using Game.Audio;
using Game.Framework;
using Game.Launch;

namespace Game.Tests.Launch;

public sealed class ExportCommandTests
{
    [Theory]
    [InlineData("--export-art", "Cards/Front0/A-4.png Atlas/PokerType/pair_lose.png Atlas/GenAtlas/joy.png Atlas/GenAtlas/contact_sheet.png Icon/chinese-poker.png")]
    [InlineData("--export-audio", "music.wav")]
    public void An_export_command_writes_its_files_and_exits_without_a_window(string option, string expectedFiles)
    {
        // The folder is only named here and the command has to create it, which is why the cleanup
        // first asks whether it exists.
        string folder = Path.Combine(Path.GetTempPath(), $"export-{Guid.NewGuid():N}");
        try
        {
            Assert.Equal(0, Program.Main(new[] { option, folder }));

            var expected = new List<string>(expectedFiles.Split(' '));
            if (option == "--export-audio")
            {
                // Besides music.wav there must be a file for each member of the enum, so a new
                // clip is covered without a change here.
                foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
                {
                    expected.Add(name + ".wav");
                }
            }

            foreach (string file in expected)
            {
                Assert.True(File.Exists(Path.Combine(folder, file)), file);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("--export-art")]
    [InlineData("--export-audio")]
    public void An_export_into_a_file_fails_with_status_1(string option)
    {
        // GetTempFileName also creates the file, so the path is taken and cannot become a folder.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, Program.Main(new[] { option, file }));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--export-art=", "bad value '' for --export-art DIR")]
    [InlineData("--export-audio", "option --export-audio needs a value DIR")]
    public void An_export_without_a_folder_is_a_usage_error(string arg, string error)
    {
        // The parser is called directly for its message, then the whole program for its status,
        // with the same argument.
        Assert.Null(CommandLine.Parse(new[] { arg }, out string? message));
        Assert.Equal(error, message);
        Assert.Equal(CommandLine.BAD_USAGE_EXIT_CODE, Program.Main(new[] { arg }));
    }
}
