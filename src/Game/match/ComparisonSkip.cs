using Game.Framework;
using Platform.Input;
using Platform.Ui;

namespace Game.Match;

/// <summary>
/// The felt under the seats, as a target: during the comparison a click on it, Space or Enter skips
/// the rest of the show to the settlement. It draws nothing, and anything above it (cards, portraits,
/// buttons) takes its own clicks first.
/// </summary>
public sealed class ComparisonSkip : Image, IPointerClickHandler
{
    private readonly GameScene _scene;

    public ComparisonSkip(GameScene scene)
        : base(nameof(ComparisonSkip))
    {
        _scene = scene;
        Color = Platform.Graphics.Color.Clear;
        RaycastTarget = true;
        Transform.Stretch();
    }

    public void OnPointerClick(PointerEventData eventData) => TrySkip();

    /// <summary>Skips when the table is on top and its comparison can still be skipped.</summary>
    public bool TrySkip() =>
        _scene.IsTopMost && _scene.CurrentState is CompareState { CanSkip: true } comparison && comparison.SkipToSettlement();

    protected override void OnUpdate()
    {
        if (Host is { } host && (host.Keyboard.WasPressed(Key.Space) || host.Keyboard.WasPressed(Key.Enter)))
        {
            TrySkip();
        }
    }
}
