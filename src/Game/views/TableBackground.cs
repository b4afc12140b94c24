/*
 * Shows a table picture that covers its parent, with a tint laid over it. It listens for settings
 * events from awake to destroy, and on start it sends itself a table event, so the first picture
 * takes the same path as later changes. That path picks the sprite, fits the ratio and then
 * applies the tint, which depends on whether a sprite is present.
 */
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Views;

/// <summary>The table picture, kept at its own ratio over the whole screen; with <see cref="autoChange"/> it follows the player's choice.</summary>
public sealed class TableBackground : Node
{
    public static readonly Color DARK_COLOR = CardUI.DARK_COLOR;

    public readonly Image background;
    public readonly AspectRatioFitter _ratioFitter;

    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action<SettingsChangedEvent> _onBackgroundChanged;
    private Color _tint = Color.White;

    public TableBackground(bool autoChange = true, string? name = null)
        : base(name ?? "TableBackground")
    {
        this.autoChange = autoChange;
        Transform.Stretch();
        _ratioFitter = new AspectRatioFitter("Fitter") { Mode = AspectMode.EnvelopeParent };
        _ratioFitter.Transform.Stretch();
        background = new Image("Background") { RaycastTarget = false, Color = Color.White };
        background.Transform.Stretch();
        _ratioFitter.AddChild(background);
        AddChild(_ratioFitter);
        _onBackgroundChanged = OnBackgroundChanged;
    }

#pragma warning disable IDE1006
    /// <summary>Whether this background follows the player's table choice.</summary>
    public bool autoChange { get; set; }
#pragma warning restore IDE1006

    public void OnBackgroundChanged(SettingsChangedEvent data)
    {
        if (data.Type != SettingsChangedEvent.WhatChange.Table)
        {
            return;
        }

        // With autoChange off the sprite already set on the image stays, but its ratio and tint
        // are still refreshed below.
        if (autoChange)
        {
            background.Sprite = ServiceLocator.GetService<SpritesManager>()?.GetBackground(Database.SettingSaveData.TableIndex);
        }

        Sprite? shown = background.Sprite;
        // Without a picture, or with one of zero height, the last ratio stays and nothing is
        // divided by zero; a picture 1600 by 800 gives 2.
        if (shown != null && shown.Height > 0f)
        {
            _ratioFitter.AspectRatio = shown.Width / shown.Height;
        }

        ApplyTint();
    }

    public void SetColor(CardColor color)
    {
        // Any colour but black gives the plain white tint. It is remembered, so it outlasts a
        // change of picture and shows once a missing one arrives.
        _tint = color == CardColor.Black ? DARK_COLOR : Color.White;
        ApplyTint();
    }

    // Without a picture the window's felt colour shows through instead of a white sheet.
    private void ApplyTint() => background.Color = background.Sprite == null ? Color.Clear : _tint;

    protected override void OnAwake() => EventManager.Subscribe(_onBackgroundChanged);

    protected override void OnStart() => OnBackgroundChanged(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Table));

    protected override void OnDestroy() => EventManager.Unsubscribe(_onBackgroundChanged);
}
