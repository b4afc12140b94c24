namespace Platform.Backends.Raylib;

/// <summary>How the window opens; the title and the glyphs come from the game's <see cref="Hosting.HostOptions"/>.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int MinWidth { get; init; } = 640;

    public int MinHeight { get; init; } = 360;

    /// <summary>
    /// Shrinks the first window to fit its monitor and centres it there (see <see cref="WindowPlacement"/>);
    /// off for a caller that needs exactly the asked number of pixels.
    /// </summary>
    public bool FitToScreen { get; init; } = true;

    public bool VSync { get; init; }

    /// <summary>
    /// Lets a finished picture's CPU copy go once it is on the GPU. Only a process that opens one
    /// window for its whole life may do this: a later window would have nothing left to upload.
    /// </summary>
    public bool DropUploadedPixels { get; init; }

    /// <summary>
    /// No window opens after this one in the process: closing it lets the pictures on the GPU go
    /// instead of reading each back into CPU memory for a later window, which at the end of a run
    /// only made the memory peak at exit.
    /// </summary>
    public bool LastWindow { get; init; }

    /// <summary>A TrueType file to use instead of the bundled font.</summary>
    public string? FontPath { get; init; }
}
