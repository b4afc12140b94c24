/*
 * Shows one currency of the player's record and keeps it current. The kind given to the
 * constructor picks the icon, the amount to read and the change events to react to. OnStart fills
 * in the first amount, and each later event of the same kind makes SetData read the record again.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Views;

/// <summary>A live counter of the player's chips, coins or keys, on a dark plate with the amount's icon.</summary>
public sealed class CurrencyDisplay : Node
{
    public static readonly Vector2 DEFAULT_SIZE = new(260f, 64f);
    private static readonly Vector2 ICON_SIZE = new(56f, 56f);
    private static readonly Color PLATE_COLOR = new(8, 24, 16, 190);
    private static readonly Color TEXT_COLOR = new(255, 236, 170);
    private const float ICON_MARGIN = 6f;
    private const float FONT_SIZE = 34f;

    public readonly Label text;
    public readonly Image icon;
    public readonly Image plate;

    /// <summary>
    /// Held in a field so that OnDestroy unsubscribes the same delegate that OnAwake subscribed.
    /// </summary>
    private readonly Action<PlayerDataChangedEvent> _onPlayerDataChanged;

    public CurrencyDisplay(PlayerDataChangedEvent.WhatChange changeType, string? name = null)
        : base(name ?? $"CurrencyDisplay_{changeType}")
    {
        this.changeType = changeType;
        Transform.SizeDelta = DEFAULT_SIZE;
        plate = new Image("Plate") { RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(ArtNames.INFO_PLATE) };
        plate.Color = plate.Sprite == null ? PLATE_COLOR : Color.White;
        plate.Transform.Stretch();
        icon = new Image("Icon") { RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(IconName(changeType)) };
        if (icon.Sprite == null)
        {
            // Without a picture the icon would be drawn as a plain white square, so it is made
            // clear; the text keeps its place beside the gap.
            icon.Color = Color.Clear;
        }

        icon.Transform.Place(new Vector2(0f, 0.5f), new Vector2(ICON_MARGIN, 0f), ICON_SIZE);
        text = new Label("Amount") { FontSize = FONT_SIZE, Color = TEXT_COLOR };
        text.Transform.Stretch();
        // On a stretched label the size is relative to the parent: 56 + 2 * 6 = 68 units less, so
        // 192 of the default 260. The shift of (56 + 6) / 2 = 31 to the right then centres the
        // text in the space beside the icon.
        text.Transform.SizeDelta = new Vector2(-(ICON_SIZE.X + (2 * ICON_MARGIN)), 0f);
        text.Transform.AnchoredPosition = new Vector2((ICON_SIZE.X + ICON_MARGIN) / 2f, 0f);
        AddChild(plate);
        AddChild(icon);
        AddChild(text);
        _onPlayerDataChanged = OnPlayerDataChanged;
    }

#pragma warning disable IDE1006
    public PlayerDataChangedEvent.WhatChange changeType { get; }
#pragma warning restore IDE1006

    /// <summary>Shows the record's amount of <see cref="changeType"/>; any other kind does nothing.</summary>
    public void SetData()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        switch (changeType)
        {
            case PlayerDataChangedEvent.WhatChange.Chip:
                text.Text = player.ChipFormatted;
                break;
            case PlayerDataChangedEvent.WhatChange.Coin:
                text.Text = player.CoinFormatted;
                break;
            case PlayerDataChangedEvent.WhatChange.Key:
                text.Text = player.KeyFormatted;
                break;
        }
    }

    protected override void OnAwake() => EventManager.Subscribe(_onPlayerDataChanged);

    /// <summary>
    /// Events report only changes, so the amount already in the record has to be read once at the
    /// start.
    /// </summary>
    protected override void OnStart() => SetData();

    protected override void OnDestroy() => EventManager.Unsubscribe(_onPlayerDataChanged);

    /// <summary>
    /// Kinds other than coin and key get the chip icon, including any that SetData has no case for;
    /// such a counter would show the icon with no amount set.
    /// </summary>
    private static string IconName(PlayerDataChangedEvent.WhatChange type) => type switch
    {
        PlayerDataChangedEvent.WhatChange.Coin => ArtNames.COIN,
        PlayerDataChangedEvent.WhatChange.Key => ArtNames.KEY,
        _ => ArtNames.CHIP,
    };

    private void OnPlayerDataChanged(PlayerDataChangedEvent data)
    {
        // The event serves just as a signal of what changed; the amount itself is read from the
        // record, so a coin counter ignores a chip change.
        if (data.Type == changeType)
        {
            SetData();
        }
    }
}
