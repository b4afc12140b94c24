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

    private Material? _material;
    private bool _initialized;
    private bool _desiredValue = true;

    public CocosStyleButton(string? name = null)
        : base(name)
    {
    }

    public bool IsInitialized => _initialized;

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
        Tweens.Kill(Transform, complete: true);
        Transform.PunchScale(PUNCH_STRENGTH, PUNCH_DURATION, PUNCH_VIBRATO, PUNCH_ELASTICITY);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _material = new Material(SHADER_NAME);
        Material = _material;
        _initialized = true;
        SetInteractable(_desiredValue);
    }
}
