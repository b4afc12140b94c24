using System.Numerics;
using Platform.Debugging;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Debugging;

/// <summary>A headless host showing a screen-wide button under an installed, closed console view.</summary>
internal sealed class ConsoleTable : IDisposable
{
    public ConsoleTable()
    {
        Host = Hosts.WithScene(root =>
        {
            var canvas = new Canvas("Screen");
            canvas.AddRaycaster();
            root.AddChild(canvas);
            Button = new Button("Underneath");
            Button.Transform.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(400f, 200f));
            Button.Clicked += () => Clicks++;
            canvas.AddChild(Button);
        });
        Host.Scenes.Register("Other", () => new DelegateScene(root => root.AddChild(new Canvas("OtherScreen"))));
        Console = new DebugConsole(new LogBuffer(), DebugConsoleView.ContextFor(Host));
        View = DebugConsoleView.Install(Host, Console);
        Host.Step();
    }

    public GameHost Host { get; }

    public DebugConsole Console { get; }

    public DebugConsoleView View { get; }

    public Button Button { get; private set; } = null!;

    public int Clicks { get; private set; }

    /// <summary>The texts of the line labels that show something, top to bottom.</summary>
    public List<string> ShownLines()
    {
        var shown = new List<string>();
        foreach (Label label in View.LineLabels)
        {
            if (label.Text.Length > 0)
            {
                shown.Add(label.Text);
            }
        }

        return shown;
    }

    /// <summary>Types a line and presses Enter, as a player would.</summary>
    public void Enter(string line)
    {
        Host.Keys.Type(line);
        Host.Keys.Press(Key.Enter);
    }

    public void Dispose() => Host.Dispose();
}
