/*
 * Runs the art export against the real temp folder and judges it by its exit code, the files on
 * disk and the text it writes. One test covers a successful export, the other paths that cannot
 * serve as a folder; both remove what they made even when an assertion fails.
 */
using Game.Art.Pictures;
using Platform.Backends.Raylib;

namespace Game.Tests.Art.Pictures;

public class ArtExporterTests
{
    [Fact]
    public void Export_writes_pictures_named_after_themselves_with_a_contact_sheet_per_folder()
    {
        // The fresh GUID keeps parallel or earlier runs apart, and the folder does not exist yet,
        // so the export has to create it.
        string folder = Path.Combine(Path.GetTempPath(), $"export-art-{Guid.NewGuid():N}");
        var output = new StringWriter();
        try
        {
            Assert.Equal(0, ArtExporter.Export(folder, RaylibFonts.Painting, output));
            Assert.True(File.Exists(Path.Combine(folder, "Cards", "Front0", "A-4.png")));
            Assert.True(File.Exists(Path.Combine(folder, "Atlas", "PokerType", "pair_lose.png")));
            Assert.True(File.Exists(Path.Combine(folder, "Atlas", "GenAtlas", "joy.png")));
            Assert.True(File.Exists(Path.Combine(folder, "Atlas", "GenAtlas", ArtExporter.CONTACT_SHEET)));
            Assert.True(File.Exists(Path.Combine(folder, "Tables", "Backgrounds", ArtExporter.CONTACT_SHEET)));
            string summary = output.ToString();
            // Dropping empty entries ignores the final newline, so this demands exactly one line
            // of summary.
            Assert.Single(summary.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("pictures", summary);
        }
        finally
        {
            // If the export failed before creating the folder, deleting it would throw and hide
            // the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Export_into_a_path_that_is_a_file_fails_with_exit_code_1()
    {
        // GetTempFileName also creates the file, so the path is already taken by something that is
        // not a folder.
        string file = Path.GetTempFileName();
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, ArtExporter.Export(file, RaylibFonts.Painting, output));
            Assert.Equal(1, ArtExporter.Export("", RaylibFonts.Painting, output));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
