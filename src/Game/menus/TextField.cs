using System.Numerics;
using System.Text;
using Game.Art.Pictures;
using Game.Views;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// A line the player types into, under a caption: a press starts typing (the keyboard is the field's
/// alone until it ends), Backspace takes the last letter away, and Enter, Escape, a press on another
/// field or the dialog closing end it. What is typed is kept as it stands; only allowed letters, up
/// to the field's length, go in.
/// </summary>
public sealed class TextField : Node
{
    private const char CARET = '_';
    private static readonly Color TYPING = new(255, 214, 90);

    private readonly StringBuilder _typed;
    private readonly Func<char, bool> _allowed;
    private readonly int _maxLength;
    private readonly Label _shown;

    public TextField(string name, string captionKey, Vector2 position, TextFieldLayout layout, int maxLength, Func<char, bool> allowed)
        : base(name)
    {
        _maxLength = maxLength;
        _allowed = allowed;
        _typed = new StringBuilder(maxLength);
        Transform.Place(Anchor.CENTRE, position, layout.Row);
        Caption = MenuParts.Text(name + "Caption", layout.CaptionPosition, layout.CaptionSize, layout.FontSize, MenuParts.LIGHT_TEXT, captionKey, alignment: TextAnchor.MiddleRight);
        Button = MenuParts.TextButton(name + "Btn", ArtNames.BUTTON_GREY, null, layout.FieldPosition, layout.FieldSize, layout.FontSize);
        _shown = (Label)Button.GetChild(0);
        Button.Clicked += StartTyping;
        AddChild(Caption);
        AddChild(Button);
    }

    public Label Caption { get; }

    public Button Button { get; }

    /// <summary>What the field shows: the text, with a caret while typing.</summary>
    public Label Shown => _shown;

    public bool IsTyping { get; private set; }

    /// <summary>Heard when typing ends by Enter.</summary>
    public event Action? Entered;

    public string Text
    {
        get => _typed.ToString();
        set
        {
            _typed.Clear();
            foreach (char c in value)
            {
                if (_typed.Length < _maxLength && _allowed(c))
                {
                    _typed.Append(c);
                }
            }

            ShowText();
        }
    }

    public void StartTyping()
    {
        MenuParts.PlayClick();
        GameHost? host = Host;
        if (IsTyping || host == null)
        {
            return;
        }

        IsTyping = true;
        host.Keyboard.Capture(this);
        ShowText();
    }

    public void StopTyping()
    {
        if (!IsTyping)
        {
            return;
        }

        IsTyping = false;
        Host?.Keyboard.Release(this);
        ShowText();
    }

    protected override void OnUpdate()
    {
        GameHost? host = Host;
        if (!IsTyping || host == null)
        {
            return;
        }

        Keyboard keys = host.Keyboard;
        if (keys.CapturedBy != this || keys.WasPressed(Key.Escape, this))
        {
            // Another field took the keyboard, or the player is done here.
            StopTyping();
            return;
        }

        ReadOnlySpan<char> strokes = keys.TypedStrokesFor(this);
        if (TypedStrokes.Apply(_typed, strokes, _maxLength, _allowed))
        {
            StopTyping();
            Entered?.Invoke();
            return;
        }

        if (!strokes.IsEmpty)
        {
            ShowText();
        }
    }

    protected override void OnDisable() => StopTyping();

    private void ShowText()
    {
        _shown.Color = IsTyping ? TYPING : Color.White;
        _shown.Text = IsTyping ? _typed.ToString() + CARET : _typed.ToString();
    }
}
