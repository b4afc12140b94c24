using Platform.Input;

namespace Platform.Hosting;

/// <summary>Plays keys by script: each press or release runs one host frame.</summary>
public sealed class ScriptedKeys
{
    private readonly GameHost _host;

    internal ScriptedKeys(GameHost host)
    {
        _host = host;
    }

    public void Hold(Key key)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
    }

    public void Release(Key key)
    {
        _host.Input.SetKey(key, false);
        _host.Step();
    }

    public void Press(Key key)
    {
        Hold(key);
        Release(key);
    }

    /// <summary>Types <paramref name="text"/> as character input in one frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            _host.Input.AddTyped(c);
        }

        _host.Step();
    }
}
