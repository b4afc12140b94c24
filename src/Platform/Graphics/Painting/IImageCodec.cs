namespace Platform.Graphics.Painting;

/// <summary>The image work a CPU painting service leaves to a library: resampling and PNG files.</summary>
internal interface IImageCodec
{
    /// <summary>A resampled copy; null for a bad size.</summary>
    Texture? Resize(Texture source, int width, int height);

    /// <summary>Writes the texture as a PNG file, making its folder; false when it could not be written.</summary>
    bool ExportPng(Texture texture, string path);
}
