using Platform.Hosting;

namespace TestSupport;

/// <summary>
/// The pictures a screenshot program takes of a real window: each saved as PNG under one folder with
/// a prefix, and the game stepped until what the next picture needs has come about.
/// </summary>
public sealed class ScreenShots
{
    private readonly GameHost _host;
    private readonly string _folder;
    private readonly string _prefix;
    private readonly List<string> _saved = new();

    public ScreenShots(GameHost host, string folder, string prefix = "")
    {
        _host = host;
        _folder = folder;
        _prefix = prefix;
    }

    /// <summary>The pictures saved so far, in order.</summary>
    public IReadOnlyList<string> Saved => _saved;

    /// <summary>Saves the next drawn frame as "prefix" + name + ".png"; throws when the window cannot.</summary>
    public void Shot(string name)
    {
        string path = Path.Combine(_folder, $"{_prefix}{name}.png");
        File.Delete(path);
        if (!_host.SaveScreenshot(path))
        {
            throw new InvalidOperationException("no screenshot " + path);
        }

        _saved.Add(path);
    }

    /// <summary>Steps frames until <paramref name="probe"/> finds something, for at most that many seconds of game time.</summary>
    public T Until<T>(Func<T?> probe, double seconds)
        where T : class
    {
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            if (probe() is T found)
            {
                return found;
            }

            Thread.Sleep(1);
            _host.Step();
        }

        return probe() ?? throw new InvalidOperationException($"waited {seconds} s of game time in vain");
    }
}
