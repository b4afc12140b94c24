using System.Numerics;

namespace Game.Match.Results;

/// <summary>
/// Every number of the results board, on the 1920×1080 canvas with y up, from the centre of the
/// panel. The table's continue button keeps its place in the middle, in front of the board, so the
/// panel leaves a band free for it: the title and the analysis above, the rows and totals below.
/// </summary>
public static class ResultsBoardLayout
{
    public static readonly Vector2 PANEL_POSITION = new(0f, -12f);
    public static readonly Vector2 PANEL_SIZE = new(1700f, 852f);

    /// <summary>The table's button that brings the board back, below the continue button.</summary>
    public static readonly Vector2 REOPEN_POSITION = new(0f, -90f);
    public static readonly Vector2 REOPEN_SIZE = new(300f, 96f);
    public const float REOPEN_FONT_SIZE = 34f;


    // Above the continue button: the analysis and the best split.
    public static readonly Vector2 ANALYSIS_POSITION = new(0f, 300f);
    public static readonly Vector2 ANALYSIS_SIZE = new(1600f, 44f);
    public const float ANALYSIS_FONT_SIZE = 28f;
    public static readonly Vector2 BEST_CAPTION_POSITION = new(-640f, 215f);
    public static readonly Vector2 BEST_CAPTION_SIZE = new(300f, 44f);
    public const float BEST_CAPTION_FONT_SIZE = 28f;
    public static readonly Vector2 BEST_CARD_SIZE = new(60f, 84f);

    // The small cards stand apart, front hand first as in the columns below, each hand named under it.
    public const float BEST_CARD_SPACING = 64f;
    public const float BEST_HAND_GAP = 44f;
    public const float BEST_CARDS_LEFT = -420f;
    public const float BEST_CARDS_Y = 222f;
    public const float BEST_ROW_CAPTION_Y = 156f;
    public static readonly Vector2 BEST_ROW_CAPTION_SIZE = new(300f, 30f);
    public const float BEST_ROW_CAPTION_FONT_SIZE = 24f;

    /// <summary>Where the analysis stands when no best split is pictured: just above the continue button, with no band between.</summary>
    public static readonly Vector2 ANALYSIS_ALONE_POSITION = new(0f, 170f);

    // Below the continue button: the player against each opponent, then the table's totals.
    /// <summary>Column widths: seat, front, middle, back, special, scoop, points, chips.</summary>
    public static readonly float[] COLUMN_WIDTHS = { 250f, 250f, 250f, 250f, 220f, 110f, 130f, 170f };
    public const float COLUMN_GAP = 6f;
    public const float HEADER_Y = -38f;
    public const float FIRST_ROW_Y = -84f;

    // Each row's two lines (hand type over points) sit close on a band of their own, so a row's points
    // never read as the next row's type.
    public const float ROW_SPACING = 60f;
    public const float TYPE_LINE_OFFSET = 12f;
    public const float POINTS_LINE_OFFSET = -13f;
    public const float LINE_HEIGHT = 28f;
    public static readonly Vector2 ROW_BAND_SIZE = new(1520f, 56f);
    public static readonly Platform.Graphics.Color ROW_BAND = new(255, 255, 255, 16);
    public static readonly Platform.Graphics.Color PLAYER_BAND = new(255, 214, 90, 34);

    public const float HEADER_FONT_SIZE = 26f;
    public const float NAME_FONT_SIZE = 28f;
    public const float TYPE_FONT_SIZE = 23f;
    public const float POINTS_FONT_SIZE = 26f;

    public static readonly Vector2 TABLE_POINTS_POSITION = new(0f, -314f);
    public static readonly Vector2 TABLE_CHIPS_POSITION = new(0f, -346f);
    public static readonly Vector2 TABLE_LINE_SIZE = new(1600f, 34f);
    public const float TABLE_FONT_SIZE = 26f;
}
