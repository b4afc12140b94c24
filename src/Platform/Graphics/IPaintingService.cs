namespace Platform.Graphics;

/// <summary>
/// What a backend offers for pictures made by code: painters, resampling and PNG files.
/// One instance serves a whole start-up; painters it hands out share its font cache.
/// </summary>
public interface IPaintingService
{
    /// <summary>Whether a TrueType font was found; without one text falls back to the backend's built-in font or draws nothing.</summary>
    bool HasTrueTypeFont { get; }

    IPainter CreatePainter(Texture target);

    /// <summary>A resampled copy, for thumbnails and pictures drawn much smaller than painted. Null for a bad size.</summary>
    Texture? Resize(Texture source, int width, int height);

    /// <summary>Writes the texture as a PNG file; false when it could not be written.</summary>
    bool ExportPng(Texture texture, string path);
}
