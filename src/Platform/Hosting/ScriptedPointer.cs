using System.Numerics;
using Platform.Input;
using Platform.Nodes;

namespace Platform.Hosting;

/// <summary>
/// Plays the primary pointer by script, one host frame per step, in canvas units. Nodes are aimed at
/// through the centre of their rectangle.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly GameHost _host;

    internal ScriptedPointer(GameHost host)
    {
        _host = host;
    }

    public Vector2 Position => _host.Input.PointerPosition;

    public void MoveTo(Vector2 position)
    {
        _host.Input.PointerPosition = position;
        _host.Step();
    }

    public void MoveTo(Node node) => MoveTo(node.Transform.WorldCenter);

    public void Press()
    {
        _host.Input.PrimaryDown = true;
        _host.Step();
    }

    public void Press(Vector2 position)
    {
        _host.Input.PointerPosition = position;
        Press();
    }

    public void Press(Node node) => Press(node.Transform.WorldCenter);

    public void Release()
    {
        _host.Input.PrimaryDown = false;
        _host.Step();
    }

    public void Release(Vector2 position)
    {
        _host.Input.PointerPosition = position;
        Release();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive scrolls up) for one frame.</summary>
    public void Scroll(float notches)
    {
        _host.Input.WheelMove = notches;
        _host.Step();
        _host.Input.WheelMove = 0f;
    }

    public void Click(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void Click(Node node) => Click(node.Transform.WorldCenter);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release();
    }

    public void Drag(Node from, Node to, int steps = 6) => Drag(from.Transform.WorldCenter, to.Transform.WorldCenter, steps);

    public void Drag(Node from, Vector2 to, int steps = 6) => Drag(from.Transform.WorldCenter, to, steps);
}
