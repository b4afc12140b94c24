using System.Numerics;
using System.Text;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The player's name in the settings: a press starts editing (the keyboard is the field's alone until
/// it ends), typing adds letters, Backspace takes the last away, Enter keeps the name and Escape (or
/// closing the settings) gives the edit up. A name is kept trimmed, at most <see cref="MAX_LENGTH"/>
/// characters, of letters, digits, spaces and a few marks; an empty one keeps the old name.
/// </summary>
public sealed class PlayerNameField : Node
{
    public const int MAX_LENGTH = 14;
    public const string CAPTION_KEY = "settings_dialog_name";
    private const char CARET = '_';

    private static readonly Vector2 ROW_SIZE = new(640f, 70f);
    private static readonly Vector2 CAPTION_POSITION = new(-195f, 0f);
    private static readonly Vector2 CAPTION_SIZE = new(220f, 70f);
    private static readonly Vector2 FIELD_POSITION = new(105f, 0f);
    private static readonly Vector2 FIELD_SIZE = new(350f, 70f);
    private const float FONT_SIZE = 36f;
    private static readonly Color EDITING = new(255, 214, 90);

    private readonly StringBuilder _typed = new(MAX_LENGTH);
    private readonly Label _text;
    private readonly Action<LanguageChangedEvent> _onLanguage;

    public PlayerNameField(Vector2 position)
        : base(nameof(PlayerNameField))
    {
        Transform.Place(Anchor.CENTRE, position, ROW_SIZE);
        Label caption = MenuParts.Text("NameCaption", CAPTION_POSITION, CAPTION_SIZE, FONT_SIZE, MenuParts.LIGHT_TEXT, CAPTION_KEY, alignment: TextAnchor.MiddleRight);
        Button = MenuParts.TextButton("NameBtn", ArtNames.BUTTON_GREY, null, FIELD_POSITION, FIELD_SIZE, FONT_SIZE);
        _text = (Label)Button.GetChild(0);
        Button.Clicked += StartEditing;
        AddChild(caption);
        AddChild(Button);
        _onLanguage = _ =>
        {
            if (!IsEditing)
            {
                Show();
            }
        };
    }

    public Button Button { get; }

    /// <summary>What the field shows: the name, or the name being typed with its caret.</summary>
    public Label Text => _text;

    public bool IsEditing { get; private set; }

    /// <summary>The name as it will be kept: trimmed and cut to the longest allowed; empty when nothing of it can be kept.</summary>
    public static string Clean(string? name)
    {
        var kept = new StringBuilder(MAX_LENGTH);
        foreach (char c in name ?? string.Empty)
        {
            if (kept.Length < MAX_LENGTH && IsAllowed(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString().Trim();
    }

    public static bool IsAllowed(char c) => char.IsLetterOrDigit(c) || c is ' ' or '.' or '-' or '_' or '\'';

    /// <summary>Shows the stored name.</summary>
    public void Show()
    {
        _text.Color = Color.White;
        _text.Text = Shown();
    }

    // The default name reads as the language's word for it, as on the seat.
    private static string Shown()
    {
        string name = Database.PlayerSaveData.NickName ?? Constant.DEFAULT_NICK_NAME;
        string word = name == Constant.DEFAULT_NICK_NAME ? Localize.GetLocalizeString(LocalizeKey.player_name_me) : string.Empty;
        return word.Length > 0 ? word : name;
    }

    public void StartEditing()
    {
        MenuParts.PlayClick();
        GameHost? host = Host;
        if (IsEditing || host == null)
        {
            return;
        }

        IsEditing = true;
        _typed.Clear().Append(Shown());
        host.Keyboard.Capture(this);
        ShowTyped();
    }

    /// <summary>Keeps the typed name (unless nothing of it can be kept) and ends the edit.</summary>
    public void Commit()
    {
        string name = Clean(_typed.ToString());
        Stop();
        if (name.Length > 0 && name != Shown())
        {
            Database.PlayerSaveData.NickName = name;
        }

        Show();
    }

    /// <summary>Gives the edit up; the stored name stays.</summary>
    public void Cancel()
    {
        Stop();
        Show();
    }

    protected override void OnAwake() => EventManager.Subscribe(_onLanguage);

    protected override void OnDestroy() => EventManager.Unsubscribe(_onLanguage);

    protected override void OnUpdate()
    {
        GameHost? host = Host;
        if (!IsEditing || host == null)
        {
            return;
        }

        Keyboard keys = host.Keyboard;
        if (keys.WasPressed(Key.Escape, this))
        {
            Cancel();
            return;
        }

        ReadOnlySpan<char> strokes = keys.TypedStrokesFor(this);
        if (strokes.IsEmpty)
        {
            return;
        }

        if (TypedStrokes.Apply(_typed, strokes, MAX_LENGTH, IsAllowed))
        {
            Commit();
            return;
        }

        ShowTyped();
    }

    protected override void OnDisable()
    {
        if (IsEditing)
        {
            Cancel();
        }
    }

    private void Stop()
    {
        IsEditing = false;
        Host?.Keyboard.Release(this);
    }

    private void ShowTyped()
    {
        _text.Color = EDITING;
        _text.Text = _typed.ToString() + CARET;
    }
}
