/*
 * Runs SoundExporter.Export against real temporary folders and checks its exit code, its two text
 * writers and the files it leaves. Success, an unusable target and a blank folder name each have
 * their own exit code. Each test that touches the disk cleans up in a finally block.
 */
using Game.Art.Sounds;
using Game.Audio;
using Game.Framework;

namespace Game.Tests.Art.Sounds;

public class SoundExporterTests
{
    [Fact]
    public void Export_writes_every_clip_and_the_music_as_readable_wav_and_says_so_in_one_line()
    {
        // Neither the unique folder nor "nested" exists yet, so the export has to create both
        // levels.
        string dir = Path.Combine(Path.GetTempPath(), "export-" + Guid.NewGuid().ToString("N"), "nested");
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            int code = SoundExporter.Export(dir, output, error);

            Assert.Equal(SoundExporter.EXIT_OK, code);
            Assert.Equal("", error.ToString());
            // TrimEnd drops the final line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(output.ToString().TrimEnd().Split('\n'));
            var names = new List<string> { GameSounds.MUSIC };
            foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
            {
                names.Add(name.ToString());
            }
            // The count rules out extra files, and the loop below proves that each expected one
            // exists and can be read.
            Assert.Equal(names.Count, Directory.GetFiles(dir, "*.wav").Length);
            foreach (string name in names)
            {
                PcmSound? sound = WavFile.ReadFile(Path.Combine(dir, name + ".wav"), name);
                Assert.NotNull(sound);
                Assert.NotEmpty(sound.Samples);
            }
        }
        finally
        {
            // Deletes the unique parent, not just "nested", so nothing stays behind.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void Export_into_a_path_that_is_a_file_fails_with_a_message_instead_of_throwing()
    {
        // GetTempFileName creates the file, so the path is already taken when the export wants a
        // folder there.
        string file = Path.GetTempFileName();
        var error = new StringWriter();
        try
        {
            int code = SoundExporter.Export(file, new StringWriter(), error);

            Assert.Equal(SoundExporter.EXIT_FAILED, code);
            Assert.Contains("export-audio", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Export_without_a_folder_is_a_bad_argument(string dir)
    {
        Assert.Equal(SoundExporter.EXIT_BAD_ARGUMENT, SoundExporter.Export(dir, new StringWriter(), new StringWriter()));
    }
}
