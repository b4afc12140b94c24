using System.Numerics;
using engine.analysis;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The settings' difficulty row: a caption and a button that names the computer seats' difficulty and,
/// like every choice of the dialog, moves to the next one on each press (easy, normal, hard, expert, easy).
/// </summary>
public sealed class DifficultyChoice : Node
{
    private static readonly Vector2 ROW_SIZE = new(640f, 100f);
    private static readonly Vector2 CAPTION_POSITION = new(-175f, 0f);
    private static readonly Vector2 CAPTION_SIZE = new(340f, 80f);
    private static readonly Vector2 BUTTON_POSITION = new(150f, 0f);
    private static readonly Vector2 BUTTON_SIZE = new(300f, 90f);
    private const float FONT_SIZE = 38f;

    /// <summary>The text key of the expert's name, which the five levels the language tables name do not include.</summary>
    public const string EXPERT_KEY = "difficulty_expert";

    // The language tables already name five levels; the first three that exist take these names.
    private static readonly string[] NAME_KEYS =
    [
        LocalizeKey.difficulty_2.ToString(),
        LocalizeKey.difficulty_3.ToString(),
        LocalizeKey.difficulty_4.ToString(),
        EXPERT_KEY,
    ];

    private readonly LocalizeText _name;

    public DifficultyChoice(Vector2 position)
        : base(nameof(DifficultyChoice))
    {
        Transform.Place(Anchor.CENTRE, position, ROW_SIZE);
        Label caption = MenuParts.Text("DifficultyCaption", CAPTION_POSITION, CAPTION_SIZE, FONT_SIZE, MenuParts.LIGHT_TEXT, LocalizeKey.settings_dialog_difficulty.ToString(), alignment: TextAnchor.MiddleRight);
        Button = MenuParts.TextButton("DifficultyBtn", ArtNames.BUTTON_ORANGE, null, BUTTON_POSITION, BUTTON_SIZE, FONT_SIZE);
        Label label = (Label)Button.GetChild(0);
        _name = LocalizeText.Attach(label, NAME_KEYS[(int)Difficulty.Normal]);
        AddChild(caption);
        AddChild(Button);
    }

    public Button Button { get; }

    /// <summary>The text key that names a difficulty, in the settings and in the history alike.</summary>
    public static string NameKey(Difficulty difficulty) => NAME_KEYS[(int)DifficultyArranger.FromSetting((int)difficulty)];

    /// <summary>The next difficulty after a stored one; one outside the four reads as normal first.</summary>
    public static int Next(int stored) => ((int)DifficultyArranger.FromSetting(stored) + 1) % NAME_KEYS.Length;

    /// <summary>Names the difficulty of the settings record.</summary>
    public void Show(SettingSaveData settings)
    {
        _name.key = NameKey(DifficultyArranger.FromSetting(settings.GameDifficulty));
        _name.Refresh();
    }

    /// <summary>Moves the record to the next difficulty, names it, and tells the table (saved when the dialog hides).</summary>
    public void Press(SettingSaveData settings)
    {
        settings.GameDifficulty = Next(settings.GameDifficulty);
        Show(settings);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Difficulty));
    }
}
