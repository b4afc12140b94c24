using System.Globalization;
using System.Numerics;
using Game.Views;
using Platform.Graphics;
using Platform.Input;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// A volume from 0 to 100: a track that a press or a drag sets at the pointer, a knob on it and the
/// number beside it. It tells <see cref="Changed"/> of every new value the player sets.
/// </summary>
public sealed class VolumeSlider : Image, IPointerDownHandler, IDragHandler
{
    public const int MAX = 100;

    private static readonly Color TRACK = new(255, 255, 255, 60);
    private static readonly Color FILL = new(255, 214, 90);
    private const float KNOB_SIZE = 40f;
    private static readonly Vector2 NUMBER_SIZE = new(80f, 50f);
    private const float NUMBER_GAP = 30f;
    private const float NUMBER_FONT_SIZE = 30f;

    private readonly Image _fill;
    private readonly Image _knob;
    private readonly Label _number;
    private int _value = MAX;

    public VolumeSlider(string name, Vector2 position, Vector2 size)
        : base(name)
    {
        Color = TRACK;
        RaycastTarget = true;
        Transform.Place(Anchor.CENTRE, position, size);
        _fill = new Image(name + "Fill") { Color = FILL, RaycastTarget = false };
        _fill.Transform.Place(new Vector2(0f, 0.5f), Vector2.Zero, size);
        _knob = new Image(name + "Knob") { Color = Color.White, RaycastTarget = false };
        _knob.Transform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(KNOB_SIZE, KNOB_SIZE));
        _knob.Transform.Pivot = new Vector2(0.5f, 0.5f);
        _number = new Label(name + "Number") { FontSize = NUMBER_FONT_SIZE, Color = MenuParts.LIGHT_TEXT, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false };
        _number.Transform.Place(new Vector2(1f, 0.5f), new Vector2(NUMBER_GAP, 0f), NUMBER_SIZE);
        _number.Transform.Pivot = new Vector2(0f, 0.5f);
        AddChild(_fill);
        AddChild(_knob);
        AddChild(_number);
        Show(MAX);
    }

    /// <summary>Told of each value the player sets, not of one shown by <see cref="Show"/>.</summary>
    public event Action<int>? Changed;

    public int Value => _value;

    public Label Number => _number;

    /// <summary>Shows a value without telling anyone; one outside 0..100 is brought inside.</summary>
    public void Show(int value)
    {
        _value = Math.Clamp(value, 0, MAX);
        float width = Transform.SizeDelta.X;
        float share = _value / (float)MAX;
        _fill.Transform.SizeDelta = new Vector2(width * share, Transform.SizeDelta.Y);
        _knob.Transform.AnchoredPosition = new Vector2(width * share, 0f);
        _number.Text = _value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPointerDown(PointerEventData eventData) => SetAt(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetAt(eventData.Position);

    /// <summary>The value at a canvas point over the track: 0 at its left end, 100 at its right.</summary>
    public int ValueAt(Vector2 point)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out Matrix3x2 inverse))
        {
            return _value;
        }

        Vector2 local = Vector2.Transform(point, inverse);
        float share = (local.X - Transform.LocalMin.X) / Transform.Size.X;
        return (int)MathF.Round(Math.Clamp(share, 0f, 1f) * MAX);
    }

    private void SetAt(Vector2 point)
    {
        int value = ValueAt(point);
        if (value == _value)
        {
            return;
        }

        Show(value);
        Changed?.Invoke(value);
    }
}
