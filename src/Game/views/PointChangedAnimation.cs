/*
 * Shows a signed amount, optionally moves it upward, then fades it out and deactivates the node.
 * Each ShowText call resets the label's place and alpha and replaces the sequence, so calls may
 * overlap. A sequence left alone ends by hiding the node through _hide, while SetActive(false) and
 * OnDestroy stop it early.
 */
using System.Numerics;
using Game.Framework;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>The signed chip change floating over a seat: it rises, fades and hides; a new amount restarts it from its origin.</summary>
public sealed class PointChangedAnimation : Node
{
    public const float RISE = 100f;
    public const float RISE_SECONDS = 2f;
    public const float FADE_SECONDS = 0.5f;
    public static readonly Vector2 DEFAULT_SIZE = new(260f, 60f);

    public readonly Label text;
    public readonly Vector2 originPosition;

    private readonly Action _hide;
    private Sequence? _sequence;

    public PointChangedAnimation(string? name = null)
        : base(name ?? "PointChangedAnimation")
    {
        Transform.SizeDelta = DEFAULT_SIZE;
        text = new Label("Text") { FontSize = 44f, Color = WidgetColors.YELLOW };
        text.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, DEFAULT_SIZE);
        AddChild(new TextShadow(text));
        AddChild(text);
        originPosition = text.Transform.LocalPosition;
        // Goes to the base method so that the sequence's own last step does not kill the sequence
        // it runs in.
        _hide = () => base.SetActive(false);
        SetActive(false);
    }

    public void ShowText(long value, bool fly)
    {
        if (!ActiveSelf)
        {
            base.SetActive(true);
        }

        text.Transform.LocalPosition = originPosition;
        text.Text = Money.Format(value, signed: true);
        text.Color = value < 0 ? WidgetColors.GREY : WidgetColors.YELLOW;
        KillSequence();
        // The last fade may have left the label transparent; this comes after the kill so the old
        // sequence is stopped first.
        text.Alpha = 1f;
        _sequence = Tweens.Sequence(this);
        if (fly)
        {
            _sequence.Append(text.Transform.LocalMoveTo(originPosition + new Vector2(0f, RISE), RISE_SECONDS));
        }

        // Appended steps run in turn: with fly the label rises for 2 s and then fades for 0.5 s,
        // hiding after 2.5 s; without it, after 0.5 s.
        _sequence.Append(text.FadeTo(0f, FADE_SECONDS)).AppendCallback(_hide);
        _sequence.Play();
    }

    public new void SetActive(bool enable)
    {
        base.SetActive(enable);
        if (!enable)
        {
            KillSequence();
        }
    }

    public void KillSequence()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void OnDestroy() => KillSequence();
}
