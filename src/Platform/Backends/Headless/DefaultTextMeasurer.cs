using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>The measurer both hosts share: metrics read from the located font file, an estimate when there is none.</summary>
public static class DefaultTextMeasurer
{
    private static readonly Lazy<ITextMeasurer> SHARED = new(Create);

    public static ITextMeasurer Shared => SHARED.Value;

    private static ITextMeasurer Create() =>
        (ITextMeasurer?)FontMetrics.TryLoad(FontLocator.Locate()) ?? EstimatedTextMeasurer.INSTANCE;
}
