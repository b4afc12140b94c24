/*
 * Maps a point in destination space to a blend of the four nearest source texels, multiplied by a
 * tint. Sample first derives edge coverage, then weights four Fetch results and turns the sum back
 * into a plain colour. Colour and coverage come back separately, so the caller has to combine
 * them. The source texture must still hold its CPU pixels.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Graphics;

namespace Platform.Graphics.Painting;

/// <summary>
/// Bilinear lookup of a source rectangle mapped onto a destination rectangle, with colours averaged
/// by their alpha so that transparent borders do not darken the edges, and a soft one-pixel rim.
/// </summary>
internal readonly struct TextureSampler
{
    private readonly Texture _source;
    private readonly RectF _region;
    private readonly RectF _destination;
    private readonly Color _tint;

    public TextureSampler(Texture source, RectF region, RectF destination, Color tint)
    {
        _source = source;
        _region = region;
        _destination = destination;
        _tint = tint;
    }

    /// <summary>The colour at <paramref name="user"/> (destination coordinates); false outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Sample(Vector2 user, float pixelScale, out Color color, out float coverage)
    {
        color = default;
        float u = (user.X - _destination.X) / _destination.Width;
        float v = (user.Y - _destination.Y) / _destination.Height;
        // Distance to the nearer edge in pixels; Abs keeps it positive inside a mirrored
        // destination with negative width.
        float rimX = MathF.Min(u, 1f - u) * MathF.Abs(_destination.Width) * pixelScale;
        float rimY = MathF.Min(v, 1f - v) * MathF.Abs(_destination.Height) * pixelScale;
        // Half a pixel inside the edge gives 1, on the edge 0.5, half a pixel outside 0.
        coverage = Math.Clamp(MathF.Min(rimX, rimY) + 0.5f, 0f, 1f);
        if (coverage <= 0f)
        {
            return false;
        }

        // Texel centres lie at half coordinates, so a point mapped to 10.5 gives 10 and reads
        // texel 10 unblended.
        float sx = _region.X + (u * _region.Width) - 0.5f;
        float sy = _region.Y + (v * _region.Height) - 0.5f;
        // A region from 10 to 20 allows texels 10 to 19, which keeps neighbouring sprites on a
        // page from bleeding in.
        int minX = (int)MathF.Floor(_region.X), maxX = (int)MathF.Ceiling(_region.Right) - 1;
        int minY = (int)MathF.Floor(_region.Y), maxY = (int)MathF.Ceiling(_region.Bottom) - 1;
        int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
        float fx = sx - x0, fy = sy - y0;
        Vector4 sum = Vector4.Zero;
        sum += Fetch(x0, y0, minX, maxX, minY, maxY) * ((1f - fx) * (1f - fy));
        sum += Fetch(x0 + 1, y0, minX, maxX, minY, maxY) * (fx * (1f - fy));
        sum += Fetch(x0, y0 + 1, minX, maxX, minY, maxY) * ((1f - fx) * fy);
        sum += Fetch(x0 + 1, y0 + 1, minX, maxX, minY, maxY) * (fx * fy);
        // Guards the divisions by sum.W below; coverage may be above zero although this returns
        // false.
        if (sum.W <= 0.001f)
        {
            return false;
        }

        float alpha = sum.W * _tint.A / 255f;
        color = new Color(
            (byte)Math.Clamp((int)((sum.X / sum.W * _tint.R / 255f) + 0.5f), 0, 255),
            (byte)Math.Clamp((int)((sum.Y / sum.W * _tint.G / 255f) + 0.5f), 0, 255),
            (byte)Math.Clamp((int)((sum.Z / sum.W * _tint.B / 255f) + 0.5f), 0, 255),
            (byte)Math.Clamp((int)((alpha * 255f) + 0.5f), 0, 255));
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Fetch(int x, int y, int minX, int maxX, int minY, int maxY)
    {
        // Neighbours beyond the region or texture repeat the border texel.
        x = Math.Clamp(x, Math.Max(0, minX), Math.Min(_source.Width - 1, maxX));
        y = Math.Clamp(y, Math.Max(0, minY), Math.Min(_source.Height - 1, maxY));
        int i = ((y * _source.Width) + x) * 4;
        byte[] p = _source.Pixels;
        float a = p[i + 3] / 255f;
        return new Vector4(p[i] * a, p[i + 1] * a, p[i + 2] * a, a);
    }
}
