using System.Numerics;
using Game.Audio;
using Game.Framework;
using Platform.Graphics;
using Platform.Input;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>
/// A push button that shrinks and springs back when pressed, plays the click sound, and is drawn grey
/// while it cannot be pressed. Under the pointer it looks a little lighter.
/// </summary>
public class CocosStyleButton : Button
{
    public const string SHADER_NAME = Material.GRAY_SCALE_SHADER;
    public const string GRAY_SCALE_PROPERTY = Material.GRAY_SCALE_PROPERTY;

    public static readonly Vector2 PUNCH_STRENGTH = new(-0.2f, -0.2f);
    public const float PUNCH_DURATION = 0.3f;
    public const int PUNCH_VIBRATO = 10;
    public const float PUNCH_ELASTICITY = 1f;

    // Resting buttons are drawn a shade darker than their picture, so the pointer over one can light it up.
    private const float REST_SHADE = 0.9f;

    private Material? _material;
    private Tween? _punch;
    private Color _ownerColor = Color.White;
    private Color _shownColor = Color.White;
    private bool _initialized;
    private bool _desiredValue = true;

    public CocosStyleButton(string? name = null)
        : base(name)
    {
    }

    public bool IsInitialized => _initialized;

    /// <summary>Whether the pointer is over the button and it would take a press, so it is drawn lit.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>The grey-scale material of the button's picture, made at set-up.</summary>
    public Material? GrayScaleMaterial => _material;

    /// <summary>Before set-up only remembered; afterwards the button takes presses or not, and is grey when not.</summary>
    public void SetInteractable(bool enable)
    {
        if (!_initialized)
        {
            _desiredValue = enable;
            return;
        }

        Interactable = enable;
        _material!.SetFloat(GRAY_SCALE_PROPERTY, enable ? 0f : 1f);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        ServiceLocator.GetService<AudioManager>()?.PlaySfxButtonClick();

        // Only the scale's own animation ends here; a slide or fade of the button goes on.
        _punch?.Kill(complete: true);
        _punch = Transform.PunchScale(PUNCH_STRENGTH, PUNCH_DURATION, PUNCH_VIBRATO, PUNCH_ELASTICITY);
    }

    protected override void OnUpdate()
    {
        // A colour set by the owner since the last frame becomes the colour the shading works from.
        if (Color != _shownColor)
        {
            _ownerColor = Color;
        }

        IsHighlighted = Host != null && IsInteractable() && Host.EventSystem.IsHovered(this);
        Color shown = IsHighlighted ? _ownerColor : Shade(_ownerColor);
        Color = shown;
        _shownColor = shown;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _material = new Material(SHADER_NAME);
        Material = _material;
        _initialized = true;
        SetInteractable(_desiredValue);
        _ownerColor = Color;
        _shownColor = Shade(Color);
        Color = _shownColor;
    }

    private static Color Shade(Color color) => new(
        (byte)(color.R * REST_SHADE), (byte)(color.G * REST_SHADE), (byte)(color.B * REST_SHADE), color.A);
}
