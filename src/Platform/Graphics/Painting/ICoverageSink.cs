namespace Platform.Graphics.Painting;

/// <summary>Receives one pixel row of coverage (0 to 1 per pixel) from the rasterizer.</summary>
internal interface ICoverageSink
{
    void BlendRow(int y, int fromX, int toX, ReadOnlySpan<float> coverage);
}
