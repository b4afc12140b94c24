/*
 * Shows one line of text over its shadow and can make it grow and shrink once. The node starts
 * hidden; both ShowText overloads activate it, and the longer one also sets the colour and may
 * restart the swell. The running swell is held in sequence, which hiding or destroying the node
 * clears through KillSequence.
 */
using System.Numerics;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>The point label of a hand during the comparison, swelling briefly when its number changes.</summary>
public sealed class PointCardCollection : Node
{
    public const float SWELL_SCALE = 1.25f;
    public const float SWELL_SECONDS = 0.25f;
    public static readonly Vector2 DEFAULT_SIZE = new(220f, 56f);

    public readonly Label text;

    public PointCardCollection(string? name = null)
        : base(name ?? "PointCardCollection")
    {
        Transform.SizeDelta = DEFAULT_SIZE;
        text = new Label("Text") { FontSize = 40f, Color = WidgetColors.YELLOW };
        text.Transform.Stretch();
        AddChild(new TextShadow(text));
        AddChild(text);
        SetActive(false);
    }

#pragma warning disable IDE1006
    public Sequence? sequence { get; private set; }
#pragma warning restore IDE1006

    public void ShowText(string str, bool isPositive, bool isAnimation)
    {
        ShowText(str);
        text.Color = isPositive ? WidgetColors.YELLOW : WidgetColors.GREY;
        if (isAnimation)
        {
            KillSequence();
            // The previous swell may have been stopped partway, so the new one starts from scale
            // 1. It takes 0.25 s up to 1.25 and 0.25 s back, half a second in all.
            text.Transform.LocalScale = Vector2.One;
            sequence = Tweens.Sequence(this)
                .Append(text.Transform.ScaleTo(new Vector2(SWELL_SCALE, SWELL_SCALE), SWELL_SECONDS).SetEase(Ease.Linear))
                .Append(text.Transform.ScaleTo(Vector2.One, SWELL_SECONDS).SetEase(Ease.Linear));
            sequence.Play();
        }
    }

    /// <summary>Shows the text with its colour and size unchanged.</summary>
    public void ShowText(string str)
    {
        if (!ActiveSelf)
        {
            base.SetActive(true);
        }

        text.Text = str;
    }

    /// <summary>
    /// Declared with new, so a call through a Node reference runs the base method and does not kill
    /// the sequence.
    /// </summary>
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
        sequence?.Kill();
        sequence = null;
    }

    protected override void OnDestroy() => KillSequence();
}
