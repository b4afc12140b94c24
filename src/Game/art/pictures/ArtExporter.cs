/*
 * Paints all of the game's art in memory, saves it as PNG files and reports the outcome as a line
 * of text and an exit code. Export takes the art from GameArt.PaintAll, sends each atlas and then
 * each picture list through WriteAll, and adds the program's icon last. The written and failed
 * totals are passed by reference down to Count, so a picture that reports failure is tallied and
 * the export carries on.
 */
using System.Diagnostics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// Writes every painted picture as a PNG named after it, one folder per atlas or picture list
/// (an atlas named "Atlas/GenAtlas" becomes the folder Atlas/GenAtlas), with a contact sheet in each.
/// </summary>
public static class ArtExporter
{
    public const string CONTACT_SHEET = "contact_sheet.png";

    /// <summary>Where the program's icon lands, for a desktop's launcher: Icon/chinese-poker.png.</summary>
    public const string ICON_FOLDER = "Icon";
    public const string ICON_FILE = "chinese-poker.png";

    /// <summary>Exit code 0 when every file was written, 1 otherwise; prints a one-line summary.</summary>
    public static int Export(string directory, IPaintingService painting, TextWriter output)
    {
        if (string.IsNullOrWhiteSpace(directory))
        {
            output.WriteLine("export-art: no folder given");
            return 1;
        }

        // The clock is read before the first file is written, so the milliseconds in the summary
        // cover PaintAll but not the contact sheets, the icon or the disk work.
        var clock = Stopwatch.StartNew();
        PaintedArt art = GameArt.PaintAll(painting);
        double paintMs = clock.Elapsed.TotalMilliseconds;
        int written = 0, failed = 0, folders = 0;
        foreach (SpriteAtlas atlas in art.Atlases.Values)
        {
            folders++;
            WriteAll(painting, directory, atlas.Name, atlas.Sprites, ref written, ref failed);
        }

        foreach ((string name, IReadOnlyList<Sprite> list) in art.PictureLists)
        {
            folders++;
            WriteAll(painting, directory, name, list, ref written, ref failed);
        }

        // The icon belongs to no atlas or list, so it bypasses WriteAll: it adds one folder and
        // one picture but gets no contact sheet.
        folders++;
        Count(painting.ExportPng(new AppIconPainter(painting, new SuitShapes()).Paint(), Path.Combine(directory, ICON_FOLDER, ICON_FILE)), ref written, ref failed);

        string root = Path.GetFullPath(directory);
        if (failed > 0)
        {
            output.WriteLine($"export-art: wrote {written} pictures, {failed} could not be written under {root}");
            return 1;
        }

        output.WriteLine($"export-art: {written} pictures in {folders} folders under {root} (painted in {paintMs:F0} ms)");
        return 0;
    }

    private static void WriteAll(IPaintingService painting, string directory, string folderName, IReadOnlyList<Sprite> sprites, ref int written, ref int failed)
    {
        string folder = Path.Combine(directory, folderName.Replace('/', Path.DirectorySeparatorChar));
        foreach (Sprite sprite in sprites)
        {
            Count(painting.ExportPng(SpritePictures.Extract(sprite), Path.Combine(folder, SafeFileName(sprite.Name) + ".png")), ref written, ref failed);
        }

        Texture sheet = ContactSheet.Paint(painting, sprites, folderName, SheetCell(sprites));
        // The sheet is tallied like a sprite, so a list of 10 sprites adds 11 to the totals.
        Count(painting.ExportPng(sheet, Path.Combine(folder, CONTACT_SHEET)), ref written, ref failed);
    }

    /// <summary>
    /// Picks the cell size from the longest side of any sprite in the list. The limits are strict:
    /// 252 gives 200, while exactly 200 gives 160. An empty list leaves the largest at 0 and also
    /// gets 160.
    /// </summary>
    private static int SheetCell(IReadOnlyList<Sprite> sprites)
    {
        float largest = 0f;
        foreach (Sprite sprite in sprites)
        {
            largest = MathF.Max(largest, MathF.Max(sprite.Width, sprite.Height));
        }

        return largest > 400f ? 320 : largest > 200f ? 200 : 160;
    }

    private static void Count(bool ok, ref int written, ref int failed)
    {
        if (ok)
        {
            written++;
        }
        else
        {
            failed++;
        }
    }

    /// <summary>Picture names are plain already; anything a file system refuses becomes '_'.</summary>
    private static string SafeFileName(string name)
    {
        // The refused set depends on the operating system, but it includes '/' on Windows and Unix
        // alike, so "a/b" becomes "a_b" and a sprite's name cannot open a subfolder as a folder
        // name can.
        char[] invalid = Path.GetInvalidFileNameChars();
        char[] chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (Array.IndexOf(invalid, chars[i]) >= 0)
            {
                chars[i] = '_';
            }
        }

        return chars.Length == 0 ? "_" : new string(chars);
    }
}
