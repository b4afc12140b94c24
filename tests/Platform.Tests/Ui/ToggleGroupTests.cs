using System.Numerics;
using Platform.Hosting;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Ui;

public class ToggleGroupTests
{
    /// <summary>Three toggles in a group, the first on. Actions (set:i, off:i, click:i) → states and handler calls.</summary>
    [Theory]
    [InlineData(false, "set:2", "001", "0:False 2:True")]
    [InlineData(false, "off:0", "000", "0:False")]
    [InlineData(false, "click:1", "010", "0:False 1:True")]
    [InlineData(false, "click:0", "100", "")]
    [InlineData(true, "click:0", "000", "0:False")]
    [InlineData(false, "set:1 set:2", "001", "0:False 1:True 1:False 2:True")]
    [InlineData(false, "quiet:2", "001", "0:False")]
    [InlineData(false, "noclick:1", "100", "")]
    public void AtMostOneToggleIsOn(bool allowSwitchOff, string actions, string expectedStates, string expectedCalls)
    {
        var toggles = new Toggle[3];
        var group = new ToggleGroup("Row") { AllowSwitchOff = allowSwitchOff };
        using GameHost host = Hosts.WithScene(root =>
        {
            var canvas = new Canvas();
            canvas.AddRaycaster();
            root.AddChild(canvas);
            canvas.AddChild(group);
            group.Transform.Stretch();
            for (int i = 0; i < 3; i++)
            {
                toggles[i] = new Toggle($"T{i}");
                toggles[i].Transform.Place(Vector2.Zero, new Vector2(300f * i, 0f), new Vector2(200f, 100f));
                toggles[i].Group = group;
                group.AddChild(toggles[i]);
            }
        });
        toggles[0].IsOn = true;
        var calls = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            toggles[i].ValueChanged += on => calls.Add($"{index}:{on}");
        }

        foreach (string action in actions.Split(' '))
        {
            string[] parts = action.Split(':');
            Toggle toggle = toggles[int.Parse(parts[1])];
            switch (parts[0])
            {
                case "set":
                    toggle.IsOn = true;
                    break;
                case "off":
                    toggle.IsOn = false;
                    break;
                case "quiet":
                    toggle.SetIsOnWithoutNotify(true);
                    break;
                case "noclick":
                    toggle.Interactable = false;
                    host.Pointer.Click(toggle);
                    break;
                default:
                    host.Pointer.Click(toggle);
                    break;
            }
        }

        Assert.Equal(expectedStates, string.Concat(Array.ConvertAll(toggles, t => t.IsOn ? "1" : "0")));
        Assert.Equal(expectedCalls, string.Join(' ', calls));
    }
}
