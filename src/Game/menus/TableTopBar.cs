using System.Numerics;
using Game.Framework;
using Game.Views;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The menus' part of the table's top bar: the chip and coin counters and the "Bets" label on the
/// left after the back button, the stake, help and settings buttons on the right. It draws on its own
/// layer above the arrangement board, so help, settings and the stake stay in reach while arranging.
/// </summary>
public sealed class TableTopBar : Canvas
{
    /// <summary>Above the arrangement board (40), below the menu dialogs (60).</summary>
    public const int SORT_ORDER = 45;

    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Vector2 RIGHT = new(1f, 0.5f);
    private static readonly Vector2 COUNTER_SIZE = new(280f, 64f);
    private static readonly Vector2 CHIP_POSITION = new(150f, 0f);
    private static readonly Vector2 COIN_POSITION = new(450f, 0f);
    private static readonly Vector2 BETS_POSITION = new(750f, 0f);
    private static readonly Vector2 BETS_SIZE = new(300f, 66f);
    private const float BETS_FONT_SIZE = 38f;
    private static readonly Vector2 STAKE_POSITION = new(-224f, 0f);
    private static readonly Vector2 STAKE_SIZE = new(230f, 72f);
    private static readonly Vector2 HELP_POSITION = new(-124f, 0f);
    private static readonly Vector2 SETTINGS_POSITION = new(-24f, 0f);
    private const float ROUND_BUTTON_SIZE = 80f;

    public TableTopBar()
        : base(nameof(TableTopBar))
    {
        SortOrder = SORT_ORDER;
        OverrideSorting = true;
        AddRaycaster();
        Transform.Stretch();
        chipDisplay = new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Chip);
        chipDisplay.Transform.Place(LEFT, CHIP_POSITION, COUNTER_SIZE);
        coinDisplay = new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Coin);
        coinDisplay.Transform.Place(LEFT, COIN_POSITION, COUNTER_SIZE);
        bettingLabel = new BettingLabel { FontSize = BETS_FONT_SIZE, Color = Color.White };
        bettingLabel.Transform.Place(LEFT, BETS_POSITION, BETS_SIZE);
        bettingButton = new BettingButton();
        bettingButton.Transform.Place(RIGHT, STAKE_POSITION, STAKE_SIZE);
        helpButton = new HelpButton();
        helpButton.Transform.Place(RIGHT, HELP_POSITION, new Vector2(ROUND_BUTTON_SIZE, ROUND_BUTTON_SIZE));
        settingButton = new SettingButton();
        settingButton.Transform.Place(RIGHT, SETTINGS_POSITION, new Vector2(ROUND_BUTTON_SIZE, ROUND_BUTTON_SIZE));
        ScreenParts.Add(this, chipDisplay, coinDisplay, bettingLabel, bettingButton, helpButton, settingButton);
    }

#pragma warning disable IDE1006
    public CurrencyDisplay chipDisplay { get; }

    public CurrencyDisplay coinDisplay { get; }

    public BettingLabel bettingLabel { get; }

    public BettingButton bettingButton { get; }

    public HelpButton helpButton { get; }

    public SettingButton settingButton { get; }
#pragma warning restore IDE1006
}
