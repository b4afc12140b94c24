using Game.Framework;

namespace Game.Art.Pictures;

/// <summary>The pictures a run keeps for itself alone.</summary>
public static class RunPictures
{
    extension(RunState run)
    {
        /// <summary>The loading screen's own pictures, painted before the rest; set when the pictures are loaded.</summary>
        public LoadingPictures? LoadingPictures
        {
            get => run.Part<Held>().Loading;
            set => run.Part<Held>().Loading = value;
        }
    }

    private sealed class Held
    {
        public LoadingPictures? Loading { get; set; }
    }
}
