/*
 * Builds a minimal dialog, a canvas with a dimmed background and an optional canvas group, and
 * appends a line to the caller's list from its overridden hooks. Dialogs given the same list write
 * into one sequence, so a test can check the order of calls across them.
 */
using Game.Framework;
using Platform.Input;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Tests.Framework;

/// <summary>A dialog that writes down every hook the stack calls, as "A.Pause", "A.Show"...</summary>
public sealed class RecordingDialog : Dialog
{
    private readonly List<string> _calls;

    public RecordingDialog(string name, List<string> calls, bool withGroup = true)
        : base(name)
    {
        _calls = calls;
        var canvas = new Canvas(name + "Canvas");
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        Dim = new DimBackground();
        canvas.AddChild(Dim);
        AddChild(canvas);
        SetUp(canvas, withGroup ? canvas.AddCanvasGroup() : null, Dim);
    }

    public DimBackground Dim { get; }

    public CanvasGroup? FadedGroup => Group;

    protected override void OnAwake() => _calls.Add(Name + ".Awake");

    protected override void OnClickedOutside(PointerEventData eventData)
    {
        _calls.Add(Name + ".Outside");
        // The base handler still runs after the note, so a click outside keeps its normal effect.
        base.OnClickedOutside(eventData);
    }

    protected override void OnPause() => _calls.Add(Name + ".Pause");

    protected override void OnResume() => _calls.Add(Name + ".Resume");

    protected override void OnWillShow() => _calls.Add(Name + ".WillShow");

    protected override void OnShow() => _calls.Add(Name + ".Show");

    protected override void OnHide() => _calls.Add(Name + ".Hide");
}
